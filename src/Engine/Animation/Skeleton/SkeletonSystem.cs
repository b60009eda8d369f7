using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>
/// Advances every running skeleton once per frame in the animation phase by the game's frame time. Skeletons
/// register themselves while their object runs; ones that start during a step begin on the next frame.
/// </summary>
public sealed class SkeletonSystem : IFrameSystem
{
    private readonly List<Skeleton?> running = new();
    private int holes;

    public int Count => running.Count - holes;

    public void Step(FrameLoop loop)
    {
        float dt = loop.Clock.DeltaTime;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = running[i];
            if (s == null) continue;
            try { s.Advance(dt); }
            catch (Exception ex)
            {
                s.SwitchOff();
                Faults.Component(s, $"Skeleton '{s.Data.Name}'", ex);
            }
        }
        Compact();
    }

    internal void Add(Skeleton s)
    {
        if (s.SystemSlot >= 0) return;
        s.SystemSlot = running.Count;
        running.Add(s);
    }

    internal void Remove(Skeleton s)
    {
        if (s.SystemSlot < 0) return;
        running[s.SystemSlot] = null;
        s.SystemSlot = -1;
        holes++;
    }

    private void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var s = running[r];
            if (s == null) continue;
            running[w] = s;
            s.SystemSlot = w;
            w++;
        }
        running.RemoveRange(w, running.Count - w);
        holes = 0;
    }
}
