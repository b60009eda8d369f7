/// <summary>The popup manager. Its flag <see cref="gamePause"/> tells gameplay that a popup holds the game.</summary>
public class PCtr : Behaviour
{
    public static PCtr? ins;

    public static bool gamePause = true;

    protected override void OnFirstRun()
    {
        ins = this;
    }
}
