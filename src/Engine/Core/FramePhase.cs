namespace Sparkhop.Engine.Core;

/// <summary>The places in a frame where engine systems (physics, animation, tweens, camera, drawing) run.</summary>
public enum FramePhase
{
    Physics,
    Animation,
    Tweens,
    Camera,
    Draw,
}

/// <summary>A system stepped once per frame at its phase.</summary>
public interface IFrameSystem
{
    void Step(FrameLoop loop);
}
