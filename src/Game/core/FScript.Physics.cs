using Sparkhop.Engine.Physics;

public partial class FScript
{
    // Monsters ask every frame; one list per thread (tests may run a game on another thread) keeps that free of garbage.
    [ThreadStatic] private static List<Collider>? overlaps;

    /// <summary>The object of the first collider overlapping the box, in the physics query's order, whose tag is <paramref name="str"/>; none when no collider matches.</summary>
    public static SceneObject? CheckRectange(Vector2 p, Vector2 sz, string str)
    {
        var physics = PhysicsWorld.Current;
        if (physics == null) return null;
        var list = overlaps ??= new List<Collider>();
        list.Clear();
        physics.OverlapBox(p, sz, list);
        SceneObject? found = null;
        for (int i = 0; i < list.Count; i++)
        {
            var ob = list[i].SceneObject;
            if (ob.CompareTag(str)) { found = ob; break; }
        }
        list.Clear();
        return found;
    }
}
