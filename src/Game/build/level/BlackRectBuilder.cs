using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Build;

/// <summary>
/// A dark cover over a secret area (the map object's rectangle), drawn in front of everything in the level. Its
/// trigger, tagged "blackRect", is the same area: the hero stepping in fires "open" and the cover fades away;
/// stepping out fires "close" and it fades back. Each resting state eats a repeat of the trigger that led to it,
/// so a stray extra "open" cannot reopen the cover after it has closed.
/// </summary>
public static class BlackRectBuilder
{
    public const string Shut = "shut", Opened = "opened";
    public const float FadeTime = 0.35f;

    private static readonly AnimatorController Controller = Make();

    public static SceneObject Build(StageObject o)
    {
        var cover = LevelKit.Root("secret", GCtr.tagBlackRect, GameLayers.Sensor, LevelKit.Centre(o));
        LevelKit.Trigger(cover, o.Size);
        var look = LevelKit.Child(cover, "cover", Vector3.Zero);
        var size = LevelObjectArt.BlackRect.WorldSize;
        // A little larger than the area, so the soft edge falls outside it.
        look.Transform.LocalScale = new Vector3((o.Width + 0.4f) / size.X, (o.Height + 0.4f) / size.Y, 1);
        LevelKit.Picture(look, LevelObjectArt.BlackRect, 0, SortingLayers.Foreground);
        cover.AddComponent(new Animator(Controller));
        return cover;
    }

    private static AnimatorController Make()
    {
        var clear = Color.White.WithAlpha(0);
        var open = new AnimationClip(GCtr.animOpen, FadeTime).SpriteColor("cover", Key.At(0f, Color.White), Key.At(FadeTime, clear));
        var opened = new AnimationClip(Opened, 0f).SpriteColor("cover", Key.At(0f, clear));
        var close = new AnimationClip(GCtr.animClose, FadeTime).SpriteColor("cover", Key.At(0f, clear), Key.At(FadeTime, Color.White));
        var shut = new AnimationClip(Shut, 0f).SpriteColor("cover", Key.At(0f, Color.White));
        var c = new AnimatorController("black rect");
        c.AddState(Shut, shut);
        c.AddState(GCtr.animOpen, open);
        c.AddState(Opened, opened);
        c.AddState(GCtr.animClose, close);
        c.AddTransition(Shut, GCtr.animOpen).OnTrigger(GCtr.animOpen);
        c.AddTransition(Shut, Shut).OnTrigger(GCtr.animClose);
        c.AddTransition(GCtr.animOpen, GCtr.animClose).OnTrigger(GCtr.animClose);
        c.AddTransition(GCtr.animOpen, Opened).AtExitTime();
        c.AddTransition(Opened, GCtr.animClose).OnTrigger(GCtr.animClose);
        c.AddTransition(Opened, Opened).OnTrigger(GCtr.animOpen);
        c.AddTransition(GCtr.animClose, GCtr.animOpen).OnTrigger(GCtr.animOpen);
        c.AddTransition(GCtr.animClose, Shut).AtExitTime();
        return c;
    }
}
