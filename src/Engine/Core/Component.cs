namespace Sparkhop.Engine.Core;

/// <summary>A part of a scene object: renderers, colliders, behaviours.</summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public bool IsAttached => owner != null;

    internal void Attach(SceneObject obj) => owner = obj;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Called when the object becomes part of a live scene, and again when it leaves (destroyed).</summary>
    internal virtual void OnLiveChanged(bool live) { }

    /// <summary>Called whenever the owner's active-in-hierarchy state flips.</summary>
    internal virtual void OnActiveChanged(bool active) { }

    /// <summary>Called when the owner's physics layer changes.</summary>
    internal virtual void OnLayerChanged() { }
}
