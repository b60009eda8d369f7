namespace Sparkhop.Engine.Core;

/// <summary>
/// A node of the scene graph. It is "live" once it belongs to a scene; behaviours get their hooks only while
/// the object is live and active in the hierarchy.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy = true;
    private bool effective;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            if (layer == value) return;
            layer = value;
            for (int i = 0; i < components.Count; i++) components[i].OnLayerChanged();
        }
    }
    private int layer;

    public Transform Transform { get; }

    /// <summary>The names from the root down to this object, joined by '/', as failures name it.</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent == null ? Name : parent.SceneObject.Path + "/" + Name;
        }
    }
    public Scene? Scene { get; private set; }
    public bool IsLive => Scene != null;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued { get; set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    /// <summary>Live and active in the hierarchy: the state in which behaviours run.</summary>
    public bool IsRunning => effective;
    public IReadOnlyList<Component> Components => components;

    /// <summary>True for an object that exists: not null and not destroyed.</summary>
    public static bool Exists(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    public T GetRequired<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject.ActiveSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in components) if (c is T t) into.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.GetComponentsInChildren(into);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException("A component belongs to one object.");
        component.Attach(this);
        components.Add(component);
        if (Scene != null) component.OnLiveChanged(true);
        if (effective) component.OnActiveChanged(true);
        return component;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>A child by name, or null.</summary>
    public SceneObject? Child(string name) => Transform.Find(name)?.SceneObject;

    public SceneObject GetChild(int index) => Transform.GetChild(index).SceneObject;

    internal int RootIndex => Scene?.IndexOfRoot(this) ?? -1;
    internal void SetRootIndex(int index) => Scene?.MoveRoot(this, index);

    internal void OnParentChanged(Transform? oldParent)
    {
        var parent = Transform.Parent;
        var newScene = parent != null ? parent.SceneObject.Scene : Scene;
        if (oldParent == null && Scene != null && parent != null) Scene.RemoveRoot(this);
        if (parent == null && oldParent != null && newScene != null) newScene.AddRootInternal(this);
        if (newScene != Scene) SetScene(newScene);
        RefreshActive();
    }

    internal void SetScene(Scene? scene)
    {
        var wasLive = Scene != null;
        Scene = scene;
        bool live = scene != null;
        if (wasLive != live)
            for (int i = 0; i < components.Count; i++) components[i].OnLiveChanged(live);
        foreach (var child in Transform.Children) child.SceneObject.SetScene(scene);
    }

    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        bool aih = activeSelf && (parent == null || parent.SceneObject.activeInHierarchy);
        activeInHierarchy = aih;
        bool eff = aih && Scene != null && !IsDestroyed;
        if (eff != effective)
        {
            effective = eff;
            if (!eff) FrameLoop.Current?.OnObjectStopped(this);
            // Copy by index: a hook may add components.
            for (int i = 0; i < components.Count; i++)
            {
                if (effective != eff) break; // a hook flipped the state again
                components[i].OnActiveChanged(eff);
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActive();
    }

    /// <summary>Immediate teardown: disable hooks, destroy hooks, then removal from the scene.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Unparenting makes the object a root of its scene for a moment; it must leave the roots with it.
        if (Transform.Parent != null) Transform.SetParent(null, false);
        Scene?.RemoveRoot(this);
        DestroyTree();
    }

    private void DestroyTree()
    {
        if (effective)
        {
            effective = false;
            FrameLoop.Current?.OnObjectStopped(this);
            for (int i = 0; i < components.Count; i++) components[i].OnActiveChanged(false);
        }
        foreach (var c in components)
            if (c is Behaviour b) b.InvokeDestroyed();
        IsDestroyed = true;
        FrameLoop.Current?.OnObjectDestroyed(this);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.DestroyTree();
        if (Scene != null)
        {
            Scene = null;
            for (int i = 0; i < components.Count; i++) components[i].OnLiveChanged(false);
        }
    }

    /// <summary>Destroys <paramref name="obj"/> at the end of the current frame.</summary>
    public static void Destroy(SceneObject? obj) => FrameLoop.Current?.Destroy(obj);

    public override string ToString() => $"{Name} ({Tag})";
}
