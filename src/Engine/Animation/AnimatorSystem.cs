/*
 * Keeps running animators in a list and stores each one's slot in its SystemIndex, so removal
 * needs no search. Remove only nulls the slot, which lets animators leave while Step is walking
 * the list without shifting the others. Step closes the holes once its loop is done.
 */
using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Animation;

/// <summary>Steps every running <see cref="Animator"/> once per frame, in the animation phase, in the order they started running.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator?> animators = new();
    private int holes;

    /// <summary>Running animators.</summary>
    public int Count => animators.Count - holes;

    public void Step(FrameLoop loop)
    {
        float dt = loop.Clock.DeltaTime;
        float realDt = loop.Clock.RealDeltaTime;
        // Animators started by an event during this step begin next frame.
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = animators[i];
            if (a == null || !a.Enabled) continue;
            try { a.Step(a.UseRealTime ? realDt : dt); }
            catch (Exception ex)
            {
                // Switched off first, so later steps skip it instead of failing again each frame.
                a.Enabled = false;
                Faults.Component(a, "Animator", ex);
            }
        }
        if (holes > 0) Compact();
    }

    internal void Add(Animator a)
    {
        // A non-negative index means it is already listed; a second entry would step it twice a
        // frame.
        if (a.SystemIndex >= 0) return;
        a.SystemIndex = animators.Count;
        animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int i = a.SystemIndex;
        if (i < 0 || i >= animators.Count || animators[i] != a) return;
        animators[i] = null;
        a.SystemIndex = -1;
        holes++;
    }

    private void Compact()
    {
        // Order is kept: [A, null, C] becomes [A, C], and C's index drops from 2 to 1.
        int w = 0;
        for (int r = 0; r < animators.Count; r++)
        {
            var a = animators[r];
            if (a == null) continue;
            animators[w] = a;
            a.SystemIndex = w;
            w++;
        }
        animators.RemoveRange(w, animators.Count - w);
        holes = 0;
    }
}
