using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Animation.Tweening;

/// <summary>
/// Advances every tween once per frame, in the tween phase, in the order they were made. A tween made during this
/// step (in a completion callback) first advances next frame. Tweens whose target object was destroyed are dropped
/// without their callback; tweens on inactive objects keep running, as the popups expect when they fade an object
/// they are about to show. Tween objects are pooled, so the steady frame allocates nothing.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    // Float sums of the frame step fall just short of round durations; closer than this counts as reached.
    private const float Slack = 1e-5f;

    // Room for this many tweens at once is made ahead (popups opening run dozens), so play does not grow the pool.
    private const int Ahead = 64;
    private readonly List<TweenCore> active = new(Ahead * 4);
    private readonly Stack<TweenCore> free = new(Ahead * 4);

    public TweenSystem()
    {
        for (int i = 0; i < Ahead; i++) free.Push(new TweenCore());
    }

    /// <summary>Tweens not yet ended.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++) if (active[i].Alive) n++;
            return n;
        }
    }

    /// <summary>The system of the running loop.</summary>
    public static TweenSystem Current =>
        FrameLoop.Current?.GetSystem<TweenSystem>() ?? throw new InvalidOperationException("The frame loop has no tween system.");

    public void Step(FrameLoop loop)
    {
        float dt = loop.Clock.DeltaTime;
        float realDt = loop.Clock.RealDeltaTime;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (!t.Alive) continue;
            if (t.TargetGone) { t.End(); continue; }
            try { Advance(t, t.RealTime ? realDt : dt); }
            catch (Exception ex)
            {
                if (t.Alive) t.End();
                Faults.Other($"A tween ({t.What}) on '{t.TargetPath}' failed and was killed", ex);
            }
        }
        Recycle();
    }

    private static void Advance(TweenCore t, float dt)
    {
        t.Elapsed += dt;
        if (t.Elapsed + Slack < t.Delay) return;
        if (!t.Started)
        {
            t.Started = true;
            t.ReadStart();
        }
        float run = t.Elapsed - t.Delay;
        if (run + Slack >= t.Duration)
        {
            Finish(t);
            return;
        }
        t.ApplyAt(Easing.Evaluate(t.Ease, run / t.Duration));
    }

    private static void Finish(TweenCore t)
    {
        t.ApplyEnd();
        var done = t.Completed;
        // Ended before the callback, so the callback may start new tweens or kill its own stale handle safely.
        t.End();
        if (done == null) return;
        try { done(); }
        catch (Exception ex) { Faults.Other($"The completion callback of a tween ({t.What}) on '{t.TargetPath}' failed", ex); }
    }

    internal static void Kill(TweenCore t, bool complete)
    {
        if (!complete || t.TargetGone) { t.End(); return; }
        Finish(t);
    }

    /// <summary>Kills every tween tied to <paramref name="target"/>; returns how many.</summary>
    public int Kill(SceneObject target, bool complete = false)
    {
        int n = 0;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (!t.Alive || t.Target != target) continue;
            Kill(t, complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween without completing it.</summary>
    public void KillAll()
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].Alive) active[i].End();
    }

    internal TweenCore Rent(TweenCore.Kind kind, float duration)
    {
        var t = free.Count > 0 ? free.Pop() : new TweenCore();
        t.Init(kind, duration);
        active.Add(t);
        return t;
    }

    // Ended tweens go back to the pool here, never mid-step, so one object is never in the list twice.
    private void Recycle()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t.Alive) { active[w++] = t; continue; }
            t.Clear();
            free.Push(t);
        }
        active.RemoveRange(w, active.Count - w);
    }
}
