/// <summary>Handlers of the on-screen jump buttons and the settings button.</summary>
public class FBC : Behaviour
{
    public static void Jump(bool jm)
    {
        FScript.setTracking(jm ? "PressJumpMove" : "PressJump");
        PlayerCtr.SetJump(jm);
    }

    public static void ShowPopSetting()
    {
        if (PlayerCtr.ins != null && PlayerCtr.ins.Frize) return;
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        PCtr._PSettings(true);
    }
}
