namespace Sparkhop.Game.Services;

/// <summary>Runs an action on a later frame than the one that asked, as a service's answer arrives; survives scene loads.</summary>
internal sealed class NextFrameCall : Behaviour
{
    private Action action = null!;
    private int askedIn;

    public static void Run(Action action)
    {
        var loop = FrameLoop.Current;
        if (loop == null)
        {
            action();
            return;
        }
        var o = new SceneObject("service answer");
        o.AddComponent(new NextFrameCall { action = action, askedIn = loop.Clock.FrameCount });
        loop.KeepAcrossLoads(o);
    }

    protected override void OnFrame()
    {
        if (Time.FrameCount <= askedIn) return;
        var a = action;
        action = static () => { };
        SceneObject.Destroy(SceneObject);
        a();
    }
}
