using Sparkhop.Game.Build;

namespace Sparkhop.Game.Tests.Level;

/// <summary>A frame loop with the game's systems and an empty scene, for behaviours that need no game around them.</summary>
internal sealed class BareScene
{
    public BareScene()
    {
        Loop = GameSetup.Create();
        Loop.RegisterScene("bare", _ => { });
        Loop.LoadSceneNow("bare");
    }

    public FrameLoop Loop { get; }

    public SceneObject Add(SceneObject o)
    {
        Loop.ActiveScene.Add(o);
        return o;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Loop.Frame();
    }
}
