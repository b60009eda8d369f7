/*
 * Keeps the ordered list of root objects and moves hierarchies in and out of it. Add is the public
 * way in, while SceneObject and Transform use the internal methods to keep the list in step with
 * parent changes, sibling order and destruction. An object belongs in the list only while it has
 * no parent.
 */
namespace Sparkhop.Engine.Core;

/// <summary>A set of root objects. The loop holds the active scene and a scene for objects kept across loads.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Adds a loose object (and its hierarchy) to this scene as a root; its hooks run now.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"'{obj.Name}' was destroyed.");
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null, true);
        // Unparenting may already have made the object a root here, through OnParentChanged.
        if (obj.Scene == this) return obj;
        obj.Scene?.RemoveRoot(obj);
        roots.Add(obj);
        obj.SetScene(this);
        // Must follow SetScene, since an object counts as running only once its scene is set.
        obj.RefreshActive();
        return obj;
    }

    public SceneObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var found = FindIn(r, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Depth first: an object is tested before its children, and inactive ones match too.
    /// </summary>
    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        foreach (var c in obj.Transform.Children)
        {
            var f = FindIn(c.SceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    internal void AddRootInternal(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);
    internal int IndexOfRoot(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!roots.Remove(obj)) return;
        // The index is clamped after the removal, so int.MaxValue lands at the end.
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    internal void DestroyAll()
    {
        // DestroyNow removes the root from this list, hence the backward walk; the bound is
        // rechecked because destroy hooks can remove further roots.
        for (int i = roots.Count - 1; i >= 0; i--)
            if (i < roots.Count) roots[i].DestroyNow();
        roots.Clear();
    }

    public override string ToString() => Name;
}
