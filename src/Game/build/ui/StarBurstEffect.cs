using Sparkhop.Engine.Animation;
using Sparkhop.Engine.UI;

namespace Sparkhop.Game.Build;

/// <summary>
/// The burst over a star as it lights: two layers of rays that pop open, turn opposite ways and fade, and sparkles
/// thrown outwards. It plays from the start each time its object is activated, on game time like the stars, and
/// then draws nothing until the next activation.
/// </summary>
public sealed class StarBurstEffect : Behaviour
{
    public SpinImage? rays;
    public SpinImage? innerRays;
    public UiImage[] sparkles = [];

    /// <summary>Seconds from activation to the last visible trace.</summary>
    public const float Life = 1f;

    private float t;

    /// <summary>Seconds since the effect last started.</summary>
    public float Elapsed => t;

    /// <summary>Whether anything of the effect is still on screen.</summary>
    public bool Playing => t < Life;

    protected override void OnEnabled()
    {
        t = 0;
        Apply();
    }

    protected override void OnFrame()
    {
        if (!Playing) return;
        t += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        bool on = Playing;
        float rise = Math.Clamp(t / 0.1f, 0, 1);
        float fade = Math.Clamp(1 - (t - 0.45f) / 0.5f, 0, 1);
        float envelope = MathF.Min(rise, fade);
        float open = Easing.Evaluate(Ease.OutBack, Math.Clamp(t / 0.35f, 0, 1));
        if (rays != null)
        {
            rays.Enabled = on;
            rays.Alpha = 0.8f * envelope;
            rays.Angle = 25 + 45 * t;
            rays.Transform.LocalScale = new Vector3(0.25f + 0.5f * open, 0.25f + 0.5f * open, 1);
        }
        if (innerRays != null)
        {
            innerRays.Enabled = on;
            innerRays.Alpha = 0.75f * envelope;
            innerRays.Angle = -80 * t;
            innerRays.Transform.LocalScale = new Vector3(0.2f + 0.4f * open, 0.2f + 0.4f * open, 1);
        }
        for (int i = 0; i < sparkles.Length; i++)
        {
            var sp = sparkles[i];
            sp.Enabled = on;
            // Fixed, uneven spread so the burst does not look like a clock face.
            float angle = (i * 360f / sparkles.Length + (i % 3) * 13f) * MathF.PI / 180f;
            float reach = 150 + 45 * ((i * 7) % 4);
            float go = Easing.Evaluate(Ease.OutQuad, Math.Clamp(t / 0.75f, 0, 1));
            sp.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * reach * go, MathF.Sin(angle) * reach * go, 0);
            float size = (0.6f + 0.5f * Math.Clamp(t / 0.2f, 0, 1)) * (1 - 0.6f * go) * (i % 2 == 0 ? 1f : 0.7f);
            sp.Transform.LocalScale = new Vector3(size, size, 1);
            sp.Alpha = Math.Clamp(1 - (t - 0.3f) / 0.6f, 0, 1);
        }
    }
}
