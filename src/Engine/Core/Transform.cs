/*
 * Stores local placement and derives world matrix, rotation and scale from it on demand. Setters
 * only mark this node and its descendants dirty; the next world read calls Refresh, which pulls
 * the parent's values first and so works up the chain as far as needed. World setters convert
 * their value into the parent's space and store it as local. SetParent relinks the tree, then
 * tells the SceneObject, which updates scene membership and active state.
 */
using System.Numerics;

namespace Sparkhop.Engine.Core;

/// <summary>
/// Placement of a scene object: local position, rotation as Euler angles in degrees (applied z, then x, then y)
/// and scale, relative to the parent. World values are derived and cached until something above changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;
    /// <summary>
    /// When a node is dirty, its whole subtree is dirty too, because refreshing a child also
    /// refreshes its ancestors. MarkDirty relies on this to stop early.
    /// </summary>
    private bool dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set { localEuler = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Quaternion LocalRotation => FromEuler(localEuler);

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return world; }
    }

    public Vector3 Position
    {
        get { Refresh(); return world.Translation; }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            // The inverse takes world points into the parent's space: under an unrotated parent at
            // x = 10 with scale 2, world x = 14 becomes local x = 2.
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            // World rotation is parent * local, so the parent's part is cancelled from the left.
            var local = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
            LocalEulerAngles = ToEuler(local);
        }
    }

    /// <summary>World Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        // A root returns the angles exactly as they were set, such as -90, while a child's are
        // recomputed and come back as 270.
        get => Parent == null ? localEuler : ToEuler(Rotation);
        set
        {
            if (Parent == null) LocalEulerAngles = value;
            else Rotation = FromEuler(value);
        }
    }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return lossyScale; }
    }

    public Vector2 Position2 => new(Position.X, Position.Y);

    public int SiblingIndex
    {
        // Roots take their index from the scene's list, or -1 when they have no scene.
        get => Parent?.children.IndexOf(this) ?? SceneObject.RootIndex;
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { SceneObject.SetRootIndex(index); return; }
        var list = Parent.children;
        list.Remove(this);
        // The index counts positions after the removal: moving A to 1 in A, B, C gives B, A, C.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(worldPoint, inv);
    }

    /// <summary>
    /// Looks at direct children only and returns the first match in sibling order.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.SceneObject.Name == name) return c;
        return null;
    }

    /// <summary>
    /// A transform counts as its own child here, which is how SetParent also refuses to parent an
    /// object to itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the root of its scene).
    /// With <paramref name="keepWorld"/> the world placement is kept, otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent.SceneObject.Name}'.");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        // Must be read before relinking, because the getters go through the current Parent.
        if (keepWorld) { pos = Position; rot = Rotation; scale = LossyScale; }

        var oldParent = Parent;
        if (oldParent != null) oldParent.children.Remove(this);
        Parent = parent;
        if (parent != null) parent.children.Add(this);

        if (keepWorld)
        {
            if (parent == null)
            {
                // Without a parent, local and world values are the same. The fields are written
                // directly, as one MarkDirty below covers them all.
                localPosition = pos; localEuler = ToEuler(rot); localScale = scale;
            }
            else
            {
                Matrix4x4.Invert(parent.LocalToWorld, out var inv);
                localPosition = Vector3.Transform(pos, inv);
                localEuler = ToEuler(Quaternion.Inverse(parent.Rotation) * rot);
                var ps = parent.LossyScale;
                // Undoes the per-axis product made in Refresh: world scale 6 under a parent scale
                // of 2 gives local scale 3.
                localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        // Comes before OnParentChanged, whose hooks may read world values and would otherwise get
        // those from the old parent.
        MarkDirty();
        SceneObject.OnParentChanged(oldParent);
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world scale is kept as the local one.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        var localRot = FromEuler(localEuler);
        // Vectors multiply from the left here, so a point is scaled, then rotated, then moved, and
        // the parent's matrix comes last.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            world = local;
            worldRotation = localRot;
            lossyScale = localScale;
        }
        else
        {
            world = local * Parent.LocalToWorld;
            // Quaternions compose the other way round from the matrices: the right-hand factor,
            // the local rotation, applies first.
            worldRotation = Parent.Rotation * localRot;
            var ps = Parent.LossyScale;
            lossyScale = new Vector3(ps.X * localScale.X, ps.Y * localScale.Y, ps.Z * localScale.Z);
        }
        dirty = false;
    }

    private const float Deg = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees)
    {
        // A turn about z alone gives the same result as the general form with less work.
        if (degrees.X == 0 && degrees.Y == 0)
            return degrees.Z == 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg);
        // Yaw about y, pitch about x, roll about z; applied roll first.
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg, degrees.X * Deg, degrees.Z * Deg);
    }

    /// <summary>Inverse of <see cref="FromEuler"/>, angles in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Rotation matrix of R = Ry * Rx * Rz; pitch comes from its (2,3) term.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // With pitch within about 0.26 degrees of straight up or down, y and z turn about the same
        // axis and cannot be told apart. Pitch snaps to 90 either way, z becomes 0 and y carries
        // both: (90, 50, 20) comes back as (90, 30, 0).
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0;
        }
        else
        {
            // Asin keeps pitch within 90 degrees of zero, so the angles may differ from those
            // given to FromEuler while the rotation is the same: (120, 0, 0) returns as (60, 180,
            // 180).
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x / Deg), Wrap(y / Deg), Wrap(z / Deg));
    }

    private static float Wrap(float deg)
    {
        // The remainder keeps the sign of its input, so -30 stays -30 here and becomes 330 on the
        // next line.
        deg %= 360f;
        if (deg < 0) deg += 360f;
        // Rounding noise on either side of a full turn collapses to 0: -0.0001 would otherwise
        // read as 359.9999.
        if (deg >= 359.9995f) deg = 0;
        return MathF.Abs(deg) < 0.0005f ? 0 : deg;
    }
}
