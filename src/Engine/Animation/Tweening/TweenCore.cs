/*
 * Carries one tween's target, end points and timing, with What deciding which of the reference
 * fields are used. Init prepares the object, and the factory methods in Tween then fill in the
 * references and To. ReadStart captures From, ApplyAt and ApplyEnd write values back through the
 * same kind switch, and End followed by Clear retires it. A new kind needs a case in both
 * ReadStart and Write.
 */
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Animation.Tweening;

/// <summary>
/// The pooled state of one tween. Values of every kind travel as a <see cref="Vector4"/> so one class serves
/// all kinds without boxing. <see cref="Version"/> grows each time the tween ends, which turns old handles stale.
/// </summary>
internal sealed class TweenCore
{
    internal enum Kind { Position, LocalPosition, Scale, Alpha, Tint, Float, Vector2, Vector3, Color, ColorAlpha }

    public int Version;
    public bool Alive;
    public bool Started;
    public Kind What;
    public Transform? Transform;
    public Renderer? Renderer;
    public SceneObject? Target;
    public Func<float>? GetFloat;
    public Action<float>? SetFloat;
    public Func<Vector2>? GetVector2;
    public Action<Vector2>? SetVector2;
    public Func<Vector3>? GetVector3;
    public Action<Vector3>? SetVector3;
    public Func<Color>? GetColor;
    public Action<Color>? SetColor;
    public System.Numerics.Vector4 From, To;
    public float Duration, Delay, Elapsed;
    public Ease Ease;
    public bool RealTime;
    public Action? Completed;

    /// <summary>
    /// A tween without a target never counts as gone.
    /// </summary>
    public bool TargetGone => Target != null && Target.IsDestroyed;
    public string TargetPath => Target?.Path ?? "no object";

    /// <summary>
    /// Must run before the first ApplyAt, since Init leaves From at zero. It reads the live value,
    /// so a delayed tween starts from wherever its target is by then.
    /// </summary>
    public void ReadStart()
    {
        From = What switch
        {
            Kind.Position => V(Transform!.Position),
            Kind.LocalPosition => V(Transform!.LocalPosition),
            Kind.Scale => V(Transform!.LocalScale),
            Kind.Alpha => new(Renderer!.Color.A, 0, 0, 0),
            Kind.Tint => V(Renderer!.Color),
            Kind.Float => new(GetFloat!(), 0, 0, 0),
            Kind.Vector2 => V(GetVector2!()),
            Kind.Vector3 => V(GetVector3!()),
            Kind.Color => V(GetColor!()),
            Kind.ColorAlpha => new(GetColor!().A, 0, 0, 0),
            _ => default,
        };
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/>, which Back and Elastic take beyond 0..1.</summary>
    public void ApplyAt(float e) => Write(From * (1f - e) + To * e);

    /// <summary>
    /// Writes To itself, whatever the ease or the rounding of the blend would give.
    /// </summary>
    public void ApplyEnd() => Write(To);

    private void Write(System.Numerics.Vector4 v)
    {
        switch (What)
        {
            case Kind.Position: Transform!.Position = V3(v); break;
            case Kind.LocalPosition: Transform!.LocalPosition = V3(v); break;
            case Kind.Scale: Transform!.LocalScale = V3(v); break;
            // Re-reads the colour on each write and replaces only alpha, so red, green and blue
            // set elsewhere during the tween survive.
            case Kind.Alpha: Renderer!.Color = Renderer.Color.WithAlpha(v.X); break;
            case Kind.Tint: Renderer!.Color = C(v); break;
            case Kind.Float: SetFloat!(v.X); break;
            case Kind.Vector2: SetVector2!(new Vector2(v.X, v.Y)); break;
            case Kind.Vector3: SetVector3!(V3(v)); break;
            case Kind.Color: SetColor!(C(v)); break;
            case Kind.ColorAlpha: SetColor!(GetColor!().WithAlpha(v.X)); break;
        }
    }

    /// <summary>Ends the tween; handles taken before turn stale at once.</summary>
    public void End()
    {
        // References stay in place until Clear.
        Alive = false;
        Version++;
    }

    /// <summary>Drops every reference before the object goes back to the pool.</summary>
    public void Clear()
    {
        Transform = null;
        Renderer = null;
        Target = null;
        GetFloat = null; SetFloat = null;
        GetVector2 = null; SetVector2 = null;
        GetVector3 = null; SetVector3 = null;
        GetColor = null; SetColor = null;
        // Version is deliberately not reset here or in Init: starting it over could make an old
        // handle match a later tween.
        Completed = null;
    }

    public void Init(Kind kind, float duration)
    {
        What = kind;
        Alive = true;
        Started = false;
        // Negative and NaN durations fail the comparison and become 0.
        Duration = duration > 0f ? duration : 0f;
        Delay = 0f;
        Elapsed = 0f;
        Ease = Ease.OutQuad;
        RealTime = false;
        From = default;
        To = default;
    }

    /// <summary>
    /// Unused components are zero and stay zero through the blend, as both From and To are packed
    /// the same way.
    /// </summary>
    internal static System.Numerics.Vector4 V(Vector3 v) => new(v.X, v.Y, v.Z, 0);
    internal static System.Numerics.Vector4 V(Vector2 v) => new(v.X, v.Y, 0, 0);
    internal static System.Numerics.Vector4 V(Color c) => new(c.R, c.G, c.B, c.A);
    private static Vector3 V3(System.Numerics.Vector4 v) => new(v.X, v.Y, v.Z);
    private static Color C(System.Numerics.Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
