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
        FScript.ins = null;
        GCtr.ins = null;
        GCtr.autoSetting = false;
        GCtr.typeVideo = 0;
        GCtr.Stage = 1;
        PCtr.ins = null;
        PCtr.gamePause = true;
    }
}
