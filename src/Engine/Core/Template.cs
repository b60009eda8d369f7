namespace Sparkhop.Engine.Core;

/// <summary>
/// An object template: a named recipe that builds a fresh hierarchy with its behaviours and their field values.
/// Instantiating runs the recipe on a loose object and then puts the result into the live scene, so the
/// behaviours' hooks only see the finished hierarchy.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds the hierarchy without putting it into a scene.</summary>
    public SceneObject Build()
    {
        var obj = build();
        FrameLoop.Current?.CountInstantiation();
        return obj;
    }

    /// <summary>
    /// Builds an instance under <paramref name="parent"/> (or as a root of the active scene), keeping the
    /// template's own placement relative to the parent.
    /// </summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var obj = Build();
        if (parent != null)
        {
            if (!parent.SceneObject.IsLive) throw new InvalidOperationException($"Parent '{parent.SceneObject.Name}' is not in a scene.");
            obj.Transform.SetParent(parent, false);
        }
        else
        {
            var scene = FrameLoop.Current?.ActiveScene ?? throw new InvalidOperationException("No scene to instantiate into.");
            scene.Add(obj);
        }
        return obj;
    }

    public SceneObject Instantiate(Vector3 position, Transform? parent = null)
    {
        var obj = Build();
        obj.Transform.LocalPosition = position;
        if (parent != null)
        {
            obj.Transform.SetParent(parent, true);
        }
        else
        {
            (FrameLoop.Current?.ActiveScene ?? throw new InvalidOperationException("No scene to instantiate into.")).Add(obj);
        }
        return obj;
    }

    public override string ToString() => Name;
}
