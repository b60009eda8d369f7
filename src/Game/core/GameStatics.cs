namespace Sparkhop.Game;

/// <summary>
/// The one place that puts every static field of the game back to the value a fresh process has. A new game
/// loop starts from here (<see cref="Build.GameSetup.Create"/>), so nothing of an earlier loop (a test's, or a
/// restarted game's) reaches the next one. The launch requests of the host (<see cref="Build.GameStart"/>,
/// <see cref="PopupKeys.Trace"/>, the gallery's page timer) are settings, not state, and are left alone.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        DT.ResetToDefaults();
        saveSystem.ResetPaths();
        LCtr.ins = null;
        LCtr.CM = 0;
        LCtr.csvOnline = true;
        LCtr.CONNECT = false;
        NC.ins = null;
        NC.Started.Clear();
        NC.InterstitialPlaces.Clear();
        NC._reviewManager = null;
        NC._playReviewInfo = null;
        Services.HouseVideoPlayer.ResetStatics();
        Controls.Actions.ResetStatics();
        Controls.KeyPrompts.ResetStatics();
        Options.GameOptions.ResetStatics();
        Options.StageRecords.ResetStatics();
        Options.StageTimer.ResetStatics();
        FScript.ins = null;
        GCtr.ins = null;
        GCtr.autoSetting = false;
        GCtr.typeVideo = 0;
        GCtr.Stage = 1;
        GCtr.StageIsRun = null;
        GCtr.nRevive = 0;
        GCtr.nCoinPay = 50;
        GCtr.orderEnemies = 9;
        GCtr.MonSkin = ["mon 1", "mon 2"];
        GCtr.timeReset = new RealTimeWait(0.2f);
        GCtr.fillPhase = Engine.Rendering.PropertyBlock.FillPhaseId;
        GCtr.fillColor = Engine.Rendering.PropertyBlock.FillColorId;
        PlayerCtr.ins = null;
        PlayerCtr.obBullet = null;
        PlayerCtr.obTarget = null;
        PlayerCtr.starPos = Vector2.Zero;
        PlayerCtr.checkShoot = false;
        PlayerCtr.timeShootMgCount = 0;
        PCtr.Requests.Clear();
        Build.GameStart.RequestedStageFailed = false;
        Awards.Forget();
        CameraFraming.ins = null;
        PCtr.ins = null;
        PCtr.gamePause = true;
        PCtr.popConfirm = PCtr.popGameOver = PCtr.popSetting = PCtr.popReviva = null;
        PCtr.popCompleted = PCtr.popRating = PCtr.popHome = PCtr.popChoiceStage = null;
        PCtr.popAwards = null;
        PCtr.popOptions = null;
        Sparkhop.Game.Services.ReviewPrompt.ResetStatics();
        Notice.ResetStatics();
        OB.ins = null;
        AudioCtr.ins = null;
        AudioCtr.nMusic = 0;
        WorldCtr.ins = null;
        LM.ins = null;
        LM.fl = false;
        LM.localizedText = new();
        LM.strId = [];
        LM.strL = new string[0, 0];
        LM.NL = 2;
        LM.Revision = 0;
    }
}
