using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Animation.Tweening;

/// <summary>
/// Starts tweens on the running loop's <see cref="TweenSystem"/>. Each runs from the value its target has when it
/// starts (after its delay) to the given end value, over a duration in seconds of game time unless
/// <see cref="TweenHandle.SetRealTime"/> says otherwise, shaped by <see cref="Ease.OutQuad"/> unless set.
/// Tweens on components are tied to their object; the delegate kinds take an optional target for that.
/// </summary>
public static class Tween
{
    /// <summary>Moves the world position.</summary>
    public static TweenHandle Move(Transform transform, Vector3 to, float duration) =>
        OnTransform(TweenCore.Kind.Position, transform, to, duration);

    public static TweenHandle MoveLocal(Transform transform, Vector3 to, float duration) =>
        OnTransform(TweenCore.Kind.LocalPosition, transform, to, duration);

    /// <summary>Changes the local scale.</summary>
    public static TweenHandle Scale(Transform transform, Vector3 to, float duration) =>
        OnTransform(TweenCore.Kind.Scale, transform, to, duration);

    /// <summary>Changes a renderer's alpha, keeping whatever colour it has meanwhile.</summary>
    public static TweenHandle Fade(Renderer renderer, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var t = TweenSystem.Current.Rent(TweenCore.Kind.Alpha, duration);
        t.Renderer = renderer;
        t.Target = renderer.SceneObject;
        t.To = new(alpha, 0, 0, 0);
        return new TweenHandle(t);
    }

    /// <summary>Changes a renderer's whole colour.</summary>
    public static TweenHandle Tint(Renderer renderer, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var t = TweenSystem.Current.Rent(TweenCore.Kind.Tint, duration);
        t.Renderer = renderer;
        t.Target = renderer.SceneObject;
        t.To = TweenCore.V(to);
        return new TweenHandle(t);
    }

    /// <summary>Changes the alpha of any colour property (a UI image's, a text's).</summary>
    public static TweenHandle Fade(Func<Color> get, Action<Color> set, float alpha, float duration, SceneObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var t = TweenSystem.Current.Rent(TweenCore.Kind.ColorAlpha, duration);
        t.GetColor = get;
        t.SetColor = set;
        t.Target = target;
        t.To = new(alpha, 0, 0, 0);
        return new TweenHandle(t);
    }

    public static TweenHandle Float(Func<float> get, Action<float> set, float to, float duration, SceneObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var t = TweenSystem.Current.Rent(TweenCore.Kind.Float, duration);
        t.GetFloat = get;
        t.SetFloat = set;
        t.Target = target;
        t.To = new(to, 0, 0, 0);
        return new TweenHandle(t);
    }

    /// <summary>Changes any size (a rectangle's width and height) through its getter and setter.</summary>
    public static TweenHandle Size(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, SceneObject? target = null) =>
        To(get, set, to, duration, target);

    public static TweenHandle To(Func<float> get, Action<float> set, float to, float duration, SceneObject? target = null) =>
        Float(get, set, to, duration, target);

    public static TweenHandle To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, SceneObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var t = TweenSystem.Current.Rent(TweenCore.Kind.Vector2, duration);
        t.GetVector2 = get;
        t.SetVector2 = set;
        t.Target = target;
        t.To = TweenCore.V(to);
        return new TweenHandle(t);
    }

    public static TweenHandle To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, SceneObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var t = TweenSystem.Current.Rent(TweenCore.Kind.Vector3, duration);
        t.GetVector3 = get;
        t.SetVector3 = set;
        t.Target = target;
        t.To = TweenCore.V(to);
        return new TweenHandle(t);
    }

    public static TweenHandle To(Func<Color> get, Action<Color> set, Color to, float duration, SceneObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var t = TweenSystem.Current.Rent(TweenCore.Kind.Color, duration);
        t.GetColor = get;
        t.SetColor = set;
        t.Target = target;
        t.To = TweenCore.V(to);
        return new TweenHandle(t);
    }

    /// <summary>Kills every tween tied to <paramref name="target"/>; returns how many.</summary>
    public static int Kill(SceneObject target, bool complete = false) => TweenSystem.Current.Kill(target, complete);

    private static TweenHandle OnTransform(TweenCore.Kind kind, Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = TweenSystem.Current.Rent(kind, duration);
        t.Transform = transform;
        t.Target = transform.SceneObject;
        t.To = TweenCore.V(to);
        return new TweenHandle(t);
    }
}
