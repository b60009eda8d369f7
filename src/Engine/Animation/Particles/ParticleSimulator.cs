using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Animation;

/// <summary>
/// Advances every running <see cref="ParticleEmitter"/> in the animation phase. Stop actions run after all
/// emitters have stepped, since switching an object off changes the set being stepped.
/// </summary>
public sealed class ParticleSimulator : IFrameSystem
{
    private readonly List<ParticleEmitter> emitters = new();
    private readonly List<ParticleEmitter> finished = new();

    public int EmitterCount => emitters.Count;

    public void Step(FrameLoop loop)
    {
        float dt = loop.Clock.DeltaTime, real = loop.Clock.RealDeltaTime;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.Advance(e.UnscaledTime ? real : dt)) finished.Add(e);
        }
        for (int i = 0; i < finished.Count; i++) finished[i].ApplyStopAction(loop);
        finished.Clear();
    }

    internal void Add(ParticleEmitter e)
    {
        if (e.SimulatorIndex >= 0) return;
        e.SimulatorIndex = emitters.Count;
        emitters.Add(e);
    }

    internal void Remove(ParticleEmitter e)
    {
        int i = e.SimulatorIndex;
        if (i < 0) return;
        var last = emitters[^1];
        emitters[i] = last;
        last.SimulatorIndex = i;
        emitters.RemoveAt(emitters.Count - 1);
        e.SimulatorIndex = -1;
    }
}
