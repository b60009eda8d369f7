/*
 * Builds small parent and child trees without a frame loop and compares their local and world
 * values with results worked out by hand. Transforms compute world values on demand, so a test can
 * set a local value and read the world one straight away. Vectors are compared through Near,
 * rotations by quaternion dot product.
 */
using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because composing rotations in floats leaves small errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_scale_rotation_and_position_of_the_parents()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale comes first, then rotation, then position: (1, 0, 0) doubles to (2, 0, 0), turns
        // 90 degrees to (0, 2, 0) and moves to (10, 2, 0). This read also comes before the parent
        // moves, so the later check can catch a stale value.
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);
        Near(new Vector3(2, 2, 1), child.Transform.LossyScale);

        parent.Transform.LocalPosition = new Vector3(0, 5, 0); // the cached world value follows
        Near(new Vector3(0, 7, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(0, 5, 0);
        Near(Vector3.Zero, child.Transform.LocalPosition);
    }

    [Fact]
    public void Set_parent_keeps_world_placement_or_local_values_as_asked()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(3, 4, 0);
        a.Transform.LocalScale = new Vector3(-1, 1, 1);
        var keep = new SceneObject("keep");
        keep.Transform.LocalPosition = new Vector3(5, 5, 0);
        keep.Transform.SetParent(a.Transform, true);
        Near(new Vector3(5, 5, 0), keep.Transform.Position);
        // The parent is mirrored in x, so the local x that keeps world x at 5 is (5 - 3) / -1 =
        // -2, and y is 5 - 4 = 1.
        Near(new Vector3(-2, 1, 0), keep.Transform.LocalPosition);
        Near(Vector3.One, keep.Transform.LossyScale);

        var reset = new SceneObject("reset");
        reset.Transform.LocalPosition = new Vector3(5, 5, 0);
        reset.Transform.SetParent(a.Transform, false);
        Near(new Vector3(5, 5, 0), reset.Transform.LocalPosition);
        // Here the local values stay and the world ones change: x is 3 - 5 = -2 and y is 4 + 5 =
        // 9.
        Near(new Vector3(-2, 9, 0), reset.Transform.Position);

        keep.Transform.SetParent(null, true);
        Near(new Vector3(5, 5, 0), keep.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(reset.Transform)); // a cycle
    }

    [Fact]
    public void Sibling_order_follows_insertion_and_can_be_changed()
    {
        var p = new SceneObject("p");
        var kids = Enumerable.Range(0, 3).Select(i => new SceneObject("k" + i)).ToArray();
        foreach (var k in kids) k.Transform.SetParent(p.Transform, false);
        kids[0].Transform.SetAsLastSibling();
        Assert.Equal(["k1", "k2", "k0"], p.Transform.Children.Select(c => c.SceneObject.Name));
        // Moving k2 to the front shifts k1 and k0 back by one, which puts k0 at index 2.
        kids[2].Transform.SetSiblingIndex(0);
        Assert.Equal(["k2", "k1", "k0"], p.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(2, kids[0].Transform.SiblingIndex);
    }

    [Theory]
    [InlineData(0, 0, 45)]
    [InlineData(0, 90, 0)]
    [InlineData(30, 60, 120)]
    [InlineData(0, 180, 270)]
    public void Euler_angles_survive_a_round_trip_through_rotations(float x, float y, float z)
    {
        var q = Transform.FromEuler(new Vector3(x, y, z));
        var back = Transform.FromEuler(Transform.ToEuler(q));
        // Compares rotations and not angles, since different angle triples can describe one
        // rotation. The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(q, back)) > 0.9999f, $"{Transform.ToEuler(q)}");
    }
}
