namespace Sparkhop.Engine.Animation;

/// <summary>
/// Shapes of progress over time, shared by tweens and clip keys. "In" starts slowly, "Out" ends slowly,
/// "InOut" does both. Back overshoots (by the usual 1.70158), Elastic rings and Bounce bounces at its end.
/// </summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
