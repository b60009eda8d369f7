using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Build;

/// <summary>Builds the frame loop with the game's scenes and systems; the host and the tests start the game here.</summary>
public static class GameSetup
{
    public const string LoadingScene = "Loading";
    public const string GameScene = "Game";
    public const string AudioCheckScene = "AudioCheck";
    public const string GalleryScene = "Gallery";

    /// <summary>
    /// A loop with the scenes registered and every engine system in its phase, and the game's static state as a
    /// fresh process has it; nothing loaded yet. The loop uses <paramref name="services"/>, or a copy of the
    /// process's platform services.
    /// </summary>
    public static FrameLoop Create(Sparkhop.Engine.Platform.PlatformServiceSet? services = null)
    {
        var loop = new FrameLoop(services);
        GameStatics.Reset();
        loop.Disposed += _ => GameStatics.Reset();
        var physics = new Sparkhop.Engine.Physics.PhysicsWorld(loop);
        GameLayers.Configure(physics);
        loop.AddSystem(FramePhase.Physics, physics);
        loop.AddSystem(FramePhase.Animation, new Sparkhop.Engine.Animation.AnimatorSystem());
        loop.AddSystem(FramePhase.Animation, new Sparkhop.Engine.Animation.Skeletal.SkeletonSystem());
        loop.AddSystem(FramePhase.Tweens, new Sparkhop.Engine.Animation.Tweening.TweenSystem());
        loop.AddSystem(FramePhase.Animation, new Sparkhop.Engine.Animation.ParticleSimulator());
        loop.AddSystem(FramePhase.Camera, new CameraRig());
        loop.AddSystem(FramePhase.Draw, new DrawListBuilder());
        Sparkhop.Engine.UI.UiSystem.Install(loop); // after the physics step and the draw list builder
        loop.RegisterScene(LoadingScene, Build.LoadingScene.Build);
        loop.RegisterScene(GameScene, Build.GameScene.Build);
        loop.RegisterScene(AudioCheckScene, Build.AudioCheckScene.Build);
        loop.RegisterScene(GalleryScene, Assets.Gallery.GalleryScene.Build);
        return loop;
    }

    /// <summary>Creates the loop and opens the loading scene, as a launch does.</summary>
    public static FrameLoop Start(Sparkhop.Engine.Platform.PlatformServiceSet? services = null) => Start(LoadingScene, services);

    /// <summary>Creates the loop and opens <paramref name="firstScene"/>.</summary>
    public static FrameLoop Start(string firstScene, Sparkhop.Engine.Platform.PlatformServiceSet? services = null)
    {
        var loop = Create(services);
        loop.LoadSceneNow(firstScene);
        return loop;
    }

    public static DrawList DrawListOf(FrameLoop loop) =>
        (loop.GetSystem<DrawListBuilder>() ?? throw new InvalidOperationException("The loop has no draw list builder.")).List;
}
