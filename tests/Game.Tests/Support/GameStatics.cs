/*
 * Assigns fixed starting values to the static fields through which the game classes share state,
 * so that what one session left behind does not reach the next in the same process. TestPlatform's
 * constructor calls it after disposing any loop still current on the thread, and GameHarness
 * starts the game only after that.
 */
namespace Sparkhop.Game.Tests.Support;

/// <summary>Puts the controllers' static state back to the class defaults a fresh process would have.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        LCtr.ins = null;
        LCtr.CM = 0;
        LCtr.csvOnline = true;
        LCtr.CONNECT = false;
        NC.ins = null;
        NC.Started.Clear();
        NC.InterstitialPlaces.Clear();
        NC._reviewManager = null;
        NC._playReviewInfo = null;
        Sparkhop.Game.Services.HouseVideoPlayer.ResetStatics();
        FScript.ins = null;
        GCtr.ins = null;
        GCtr.autoSetting = false;
        GCtr.typeVideo = 0;
        GCtr.Stage = 1;
        // GameHarness.RunOpening runs frames only while this is null, so a value left from an
        // earlier session would end its wait before the opening had run.
        GCtr.StageIsRun = null;
        GCtr.nRevive = 0;
        GCtr.nCoinPay = 50;
        GCtr.orderEnemies = 9;
        PlayerCtr.ins = null;
        PlayerCtr.obBullet = null;
        PlayerCtr.obTarget = null;
        PlayerCtr.starPos = Vector2.Zero;
        PlayerCtr.checkShoot = false;
        PlayerCtr.timeShootMgCount = 0;
        PCtr.Requests.Clear();
        Build.GameStart.RequestedStage = null;
        Build.GameStart.RequestedPopup = null;
        PCtr.ins = null;
        PCtr.gamePause = true;
        PCtr.popConfirm = PCtr.popGameOver = PCtr.popSetting = PCtr.popReviva = null;
        PCtr.popCompleted = PCtr.popRating = PCtr.popHome = PCtr.popChoiceStage = null;
        OB.ins = null;
        WorldCtr.ins = null;
        LM.ins = null;
        LM.fl = false;
        LM.localizedText = new();
        LM.strId = [];
        LM.strL = new string[0, 0];
        LM.NL = 2;
    }
}
