using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Animation.Tweening;
using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Tests.Animation;

/// <summary>A real frame loop with the animator and tween systems and an empty scene.</summary>
internal sealed class AnimationLoop
{
    public AnimationLoop()
    {
        Loop = new FrameLoop();
        Animators = new AnimatorSystem();
        Tweens = new TweenSystem();
        Loop.AddSystem(FramePhase.Animation, Animators);
        Loop.AddSystem(FramePhase.Tweens, Tweens);
        Loop.RegisterScene("S", _ => { });
        Loop.LoadSceneNow("S");
    }

    public FrameLoop Loop { get; }
    public AnimatorSystem Animators { get; }
    public TweenSystem Tweens { get; }
    public Clock Clock => Loop.Clock;

    /// <summary>A live root object.</summary>
    public SceneObject Spawn(string name = "obj") => Loop.ActiveScene.Add(new SceneObject(name));

    /// <summary>A live object with children along <paramref name="childPath"/> ("a/b").</summary>
    public SceneObject SpawnWithChildren(string childPath, out SceneObject leaf)
    {
        var root = new SceneObject("root");
        var at = root;
        foreach (var name in childPath.Split('/'))
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(at.Transform, false);
            at = child;
        }
        leaf = at;
        return Loop.ActiveScene.Add(root);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Loop.Frame();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; the number of frames it took, or -1.</summary>
    public int FramesUntil(Func<bool> done, int limit = 1000)
    {
        for (int i = 1; i <= limit; i++)
        {
            Loop.Frame();
            if (done()) return i;
        }
        return -1;
    }
}

/// <summary>Receives clip events and writes what it heard.</summary>
internal sealed class EventSink : Behaviour
{
    public readonly List<string> Heard = new();
    public bool DeactivateOnHear;

    public void meSetFalse(string s)
    {
        Heard.Add(s);
        if (DeactivateOnHear) SceneObject.SetActive(false);
    }

    public void Ping() => Heard.Add("ping");
    private void Quiet() => Heard.Add("quiet");
}

/// <summary>A component with a plain float property, standing in for a UI graphic.</summary>
internal sealed class Gauge : Component
{
    public float Level { get; set; }
}
