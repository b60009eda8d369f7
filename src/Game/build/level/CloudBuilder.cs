using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Build;

/// <summary>
/// A cloud platform, its walking surface on the top of the object's cells. The solid box is tagged
/// "CloudSenser": landing on it fires "hiden", which thins the cloud out and switches the box off after
/// <see cref="FadeTime"/>; it comes back <see cref="GoneTime"/> later. A second landing while it fades is
/// taken by the gone state, so it does not queue another fade.
/// </summary>
public static class CloudBuilder
{
    public const string Idle = "cloud idle", Gone = "cloud gone", Back = "cloud back";
    public const float FadeTime = 0.9f, GoneTime = 2.5f, BackTime = 0.5f;

    // One controller per world's art, made when a stage of that world first needs it and let go with the art.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<WorldArt, AnimatorController> Controllers = new();

    public static SceneObject Build(StageObject o) => Build(o, WorldArt.For(0));

    public static SceneObject Build(StageObject o, WorldArt art)
    {
        float w = MathF.Max(1, o.Width);
        var cloud = LevelKit.Root("cloud", GCtr.tagCloudSensor, GameLayers.Default, new Vector3(o.X, o.Top, 0));
        LevelKit.Solid(cloud, new Vector2(w, 0.4f), new Vector2(0, -0.2f));
        var look = LevelKit.Child(cloud, "look", new Vector3(0, -0.38f, 0));
        look.Transform.LocalScale = new Vector3(w / 2f, 1, 1);
        LevelKit.Picture(look, art.CloudPlatform, LevelKit.OrderProp);
        cloud.AddComponent(new Animator(Controllers.GetValue(art, Make)));
        return cloud;
    }

    private static AnimatorController Make(WorldArt art)
    {
        var clear = Color.White.WithAlpha(0);
        var fade = new AnimationClip(GCtr.animHiden, FadeTime)
            .LocalPosition("look", Key.At(0f, new Vector3(0, -0.38f, 0)), Key.At(0.1f, new Vector3(0, -0.46f, 0), Ease.OutQuad), Key.At(0.3f, new Vector3(0, -0.38f, 0)))
            .Sprite("look", Key.At<Sprite?>(0f, art.CloudPlatform), Key.At<Sprite?>(0.3f, art.CloudPlatformFading))
            .SpriteColor("look", Key.At(0f, Color.White), Key.At(0.3f, Color.White), Key.At(FadeTime, clear))
            .ColliderEnabled("", Key.At(0f, true), Key.At(FadeTime, false));
        var gone = new AnimationClip(Gone, GoneTime).SpriteColor("look", Key.At(0f, clear)).ColliderEnabled("", Key.At(0f, false));
        var back = new AnimationClip(Back, BackTime)
            .Sprite("look", Key.At<Sprite?>(0f, art.CloudPlatform))
            .SpriteColor("look", Key.At(0f, clear), Key.At(BackTime, Color.White))
            .ColliderEnabled("", Key.At(0f, false), Key.At(BackTime, true));
        var c = new AnimatorController("cloud");
        c.AddState(Idle);
        c.AddState(GCtr.animHiden, fade);
        c.AddState(Gone, gone);
        c.AddState(Back, back);
        c.AddTransition(Idle, GCtr.animHiden).OnTrigger(GCtr.animHiden);
        c.AddTransition(GCtr.animHiden, Gone).AtExitTime();
        c.AddTransition(Gone, Back).AtExitTime();
        c.AddTransition(Gone, Gone).OnTrigger(GCtr.animHiden);
        c.AddTransition(Back, Idle).AtExitTime();
        return c;
    }
}
