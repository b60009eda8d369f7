using System.Runtime.CompilerServices;
using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Tests.Core;

/// <summary>A loop that is dropped leaves nothing behind: no static event, thread field or cache keeps it alive.</summary>
public class LoopLifetimeTests
{
    [Fact]
    public void Twenty_loops_with_physics_cameras_and_sounds_created_and_dropped_are_all_collected()
    {
        var loops = new List<WeakReference>();
        for (int i = 0; i < 20; i++) loops.AddRange(RunAndDrop(i));
        for (int pass = 0; pass < 3 && loops.Any(w => w.IsAlive); pass++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.Equal(0, loops.Count(w => w.IsAlive)); // loops, their physics worlds and objects
        Assert.Null(FrameLoop.Current);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] RunAndDrop(int i)
    {
        var loop = new FrameLoop();
        var physics = new PhysicsWorld(loop);
        loop.AddSystem(FramePhase.Physics, physics);
        loop.AddSystem(FramePhase.Animation, new AnimatorSystem());
        loop.RegisterScene("S", _ => { });
        loop.LoadSceneNow("S");
        var obj = loop.ActiveScene.Add(new SceneObject("thing " + i));
        obj.AddComponent(new RigidBody());
        obj.AddComponent(new Collider());
        obj.AddComponent(new Camera());
        obj.Layer = 3; // the layer change once reached a static event every world listened to
        Rng.Seed(i);
        for (int f = 0; f < 5; f++) loop.Frame();
        loop.Dispose();
        return [new WeakReference(loop), new WeakReference(physics), new WeakReference(obj)];
    }
}
