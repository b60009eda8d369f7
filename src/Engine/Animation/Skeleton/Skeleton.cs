using System.Numerics;
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>
/// A posed, animated instance of a <see cref="SkeletonData"/> and its renderer: one draw item per visible part, in
/// the parts' draw order, all at this renderer's sorting layer and order. Tracks play animations; a higher track
/// overrides what it keys of a lower one. While its object runs, the <see cref="SkeletonSystem"/> advances it by
/// the game's frame time times <see cref="TimeScale"/>.
/// </summary>
public sealed class Skeleton : Renderer
{
    public const int TrackCount = 4;
    private const float Deg = MathF.PI / 180f;

    private readonly TrackEntry?[] tracks = new TrackEntry?[TrackCount];
    private readonly SkeletonPose pose;
    private readonly Matrix3x2[] boneWorld;
    // Sprites of every part variant under the current skin, resolved when the skin changes.
    private readonly Sprite?[][] sprites;
    private readonly Color[] tints;
    private SkinData? skin;
    private bool poseDirty = true;
    private int advanceCount, advancing;
    // Entries nobody outside holds, for reuse (two from the start: handlers in one advance may play more than once),
    // and those retired during an advance, which join them once it is over.
    private readonly Stack<TrackEntry> spares = new(4);
    private readonly List<TrackEntry> retiredInAdvance = new(4);
    private SkeletonSystem? registeredIn;
    internal int SystemSlot = -1;

    public Skeleton(SkeletonData data, string? skin = null)
    {
        Data = data;
        data.Freeze();
        pose = new SkeletonPose(data);
        boneWorld = new Matrix3x2[data.Bones.Count];
        var parts = data.Parts;
        sprites = new Sprite?[parts.Count][];
        for (int i = 0; i < parts.Count; i++) sprites[i] = new Sprite?[parts[i].VariantCount];
        tints = new Color[parts.Count];
        ApplySkin(null);
        if (skin != null) SetSkin(skin);
        // Spares from the start: a handler that plays another animation during an advance (a monster going back
        // to idle when its attack completes) then takes one instead of allocating mid-play.
        foreach (var first in data.Animations)
        {
            for (int i = 0; i < 2; i++)
            {
                var entry = new TrackEntry(this, 0, first, false, 0);
                entry.Retire();
                spares.Push(entry);
            }
            break;
        }
    }

    public SkeletonData Data { get; }
    /// <summary>Playback speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>0 draws the parts as painted, 1 fills them completely with <see cref="FillColor"/>.</summary>
    public float FillPhase { get; set; }
    public Color FillColor { get; set; } = Color.White;

    /// <summary>
    /// Raised when any entry of this skeleton completes a loop or its end, after the entry's own handlers. The entry
    /// given is the skeleton's to reuse once the call returns; one to keep is taken with <see cref="GetCurrent"/>.
    /// </summary>
    public event Action<TrackEntry>? Complete;
    /// <summary>Raised for every event any entry passes, after the entry's own handlers (the entry as for <see cref="Complete"/>).</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// <summary>The skin's name, null for the setup look. Setting an unknown name logs it and keeps the current skin.</summary>
    public string? Skin
    {
        get => skin?.Name;
        set => SetSkin(value);
    }

    public bool SetSkin(string? name)
    {
        if (name == null)
        {
            ApplySkin(null);
            return true;
        }
        var found = Data.FindSkin(name);
        if (found == null)
        {
            Log.Warning($"Skeleton '{Data.Name}' has no skin '{name}'; keeping {(skin == null ? "its setup look" : $"'{skin.Name}'")}.");
            return false;
        }
        ApplySkin(found);
        return true;
    }

    /// <summary>Starts <paramref name="name"/> on a track from its beginning, replacing the track's entry.</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop)
    {
        CheckTrack(track);
        var anim = Data.FindAnimation(name) ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no animation '{name}'.", nameof(name));
        tracks[track]?.Retire();
        var entry = new TrackEntry(this, track, anim, loop, advancing);
        tracks[track] = entry;
        poseDirty = true;
        entry.HandedOut = true;
        return entry;
    }

    /// <summary>
    /// Starts <paramref name="name"/> on a track from its beginning, as <see cref="SetAnimation"/> does, for a caller
    /// that keeps no entry; <paramref name="onComplete"/> is the entry's one completion handler. Entries nothing
    /// outside the skeleton has been given are reused, so an object that changes animation every few frames (the
    /// hero, a monster between attacks) allocates nothing.
    /// </summary>
    public void Play(int track, string name, bool loop, Action<TrackEntry>? onComplete = null)
    {
        CheckTrack(track);
        var anim = Data.FindAnimation(name) ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no animation '{name}'.", nameof(name));
        var old = tracks[track];
        poseDirty = true;
        if (old != null && !old.HandedOut && advancing == 0)
        {
            old.Retire();
            old.Restart(track, anim, loop, 0, onComplete);
            return;
        }
        TrackEntry entry;
        if (spares.TryPop(out var reused))
        {
            entry = reused;
            entry.Restart(track, anim, loop, advancing, onComplete);
        }
        else entry = new TrackEntry(this, track, anim, loop, advancing, onComplete);
        if (old != null)
        {
            old.Retire();
            // During an advance the old entry may be the one being stepped: it is reused once the advance is over.
            if (!old.HandedOut) { if (advancing != 0) retiredInAdvance.Add(old); else Keep(old); }
        }
        tracks[track] = entry;
    }

    public TrackEntry? GetCurrent(int track)
    {
        CheckTrack(track);
        var entry = tracks[track];
        if (entry != null) entry.HandedOut = true;
        return entry;
    }

    /// <summary>The name of the animation on the track, or null when it is empty.</summary>
    public string? CurrentAnimation(int track = 0)
    {
        CheckTrack(track);
        return tracks[track]?.AnimationName;
    }

    public void ClearTrack(int track)
    {
        CheckTrack(track);
        tracks[track]?.Retire();
        tracks[track] = null;
        poseDirty = true;
    }

    /// <summary>
    /// Moves every track on by <paramref name="deltaTime"/> × <see cref="TimeScale"/>, raising the events passed and
    /// the completions reached in time order. Entries set by a handler during this call start on the next one.
    /// </summary>
    public void Advance(float deltaTime)
    {
        float dt = deltaTime * TimeScale;
        if (!(dt > 0)) return;
        advancing = ++advanceCount;
        try
        {
            for (int t = 0; t < TrackCount; t++)
            {
                var entry = tracks[t];
                if (entry != null && entry.BornInAdvance != advancing) AdvanceEntry(entry, dt);
            }
        }
        finally
        {
            advancing = 0;
            poseDirty = true;
            if (retiredInAdvance.Count > 0)
            {
                // An entry retired in an advance may have been handed out by then (a handler took it): not reused.
                foreach (var old in retiredInAdvance) if (!old.HandedOut) Keep(old);
                retiredInAdvance.Clear();
            }
        }
    }

    // A few spares are enough; more would only hold memory.
    private void Keep(TrackEntry entry)
    {
        if (spares.Count < 4) spares.Push(entry);
    }

    /// <summary>Bone placement in the skeleton's own space (origin at the object's origin, x right, y up).</summary>
    public Matrix3x2 BoneTransform(int bone)
    {
        EnsurePose();
        return boneWorld[bone];
    }

    /// <summary>Where a point of a bone is in the world, through this object's transform.</summary>
    public Vector2 BoneToWorld(int bone, Vector2 local = default)
    {
        var p = Vector2.Transform(local, BoneTransform(bone));
        var w = Transform.TransformPoint(new Vector3(p, 0));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Part placement in the skeleton's own space; a sprite's pivot sits at its origin.</summary>
    public Matrix3x2 PartTransform(int part)
    {
        EnsurePose();
        var p = Data.Parts[part];
        return PartLocal(p) * boneWorld[p.Bone.Index];
    }

    /// <summary>The sprite the part shows now (null when hidden), under the current skin and animations.</summary>
    public Sprite? PartSprite(int part)
    {
        EnsurePose();
        int v = pose.Variant[part];
        return v < 0 ? null : sprites[part][v];
    }

    /// <summary>The part's colour now: renderer tint × animated colour × skin tint.</summary>
    public Color PartColor(int part)
    {
        EnsurePose();
        return Color * pose.Color[part] * tints[part];
    }

    internal override void AddTo(DrawList list, Camera camera, Screen screen)
    {
        if (Color.A <= 0) return;
        EnsurePose();
        var m = Transform.LocalToWorld;
        var obj = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        float k = camera.PixelsPerUnit(screen);
        var parts = Data.Parts;
        foreach (int i in Data.DrawSequence)
        {
            int v = pose.Variant[i];
            if (v < 0) continue;
            var s = sprites[i][v];
            if (s == null) continue;
            var color = Color * pose.Color[i] * tints[i];
            if (color.A <= 0) continue;
            var p = parts[i];
            var pm = PartLocal(p) * boneWorld[p.Bone.Index] * obj;
            Emit(list, s, pm, k, camera, screen, color);
        }
    }

    private void Emit(DrawList list, Sprite s, Matrix3x2 pm, float k, Camera camera, Screen screen, Color color)
    {
        // Sprite pixel -> world -> screen, decomposed for a rotate-and-scale drawer (as sprite renderers are).
        float unit = 1f / s.PixelsPerUnit;
        float ax = pm.M11 * unit, ay = pm.M12 * unit, bx = pm.M21 * unit, by = pm.M22 * unit;
        float det = ax * by - ay * bx;
        bool flipX = false;
        if (det < 0) { flipX = true; ax = -ax; ay = -ay; det = -det; }
        float sx = MathF.Sqrt(ax * ax + ay * ay);
        if (sx < 1e-9f || det < 1e-14f) return;
        float sy = det / sx;
        list.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Image = s.Image,
            SourceX = s.X, SourceY = s.Y, SourceWidth = s.Width, SourceHeight = s.Height,
            Position = camera.WorldToScreen(new Vector3(pm.M31, pm.M32, 0), screen),
            Rotation = -MathF.Atan2(ay, ax),
            Scale = new Vector2(sx * k, sy * k),
            Origin = new Vector2(s.Pivot.X * s.Width, (1 - s.Pivot.Y) * s.Height),
            FlipX = flipX,
            Color = color,
            FillPhase = FillPhase,
            Fillable = true,
            FillColor = FillColor,
            Layer = SortingLayer, Order = Order,
        });
    }

    /// <summary>Stopped for good after its animation threw: it no longer advances (it still draws its last pose).</summary>
    internal void SwitchOff()
    {
        faulted = true;
        registeredIn?.Remove(this);
        registeredIn = null;
    }

    private bool faulted;

    internal override void OnActiveChanged(bool active)
    {
        if (active)
        {
            if (faulted) return;
            var system = FrameLoop.Current?.GetSystem<SkeletonSystem>();
            if (system == null) return;
            system.Add(this);
            registeredIn = system;
        }
        else
        {
            registeredIn?.Remove(this);
            registeredIn = null;
        }
    }

    private void AdvanceEntry(TrackEntry e, float dt)
    {
        e.TrackTime += dt;
        if (e.IsComplete) return;
        float d = e.Animation.Duration;
        bool loop = e.Loop && d > 0;
        float from = e.AnimationTime, rest = dt;
        while (true)
        {
            float end = from + rest;
            // Handlers may read the pose: it must show the time being reached.
            poseDirty = true;
            if (end < d)
            {
                e.AnimationTime = end;
                if (FireEvents(e, from, end)) e.AtPassStart = false;
                return;
            }
            e.AnimationTime = d;
            if (!FireEvents(e, from, d)) return;
            e.CompletedLoops++;
            if (!loop)
            {
                e.IsComplete = true;
                e.AtPassStart = false;
                RaiseComplete(e);
                return;
            }
            e.AnimationTime = 0;
            e.AtPassStart = true;
            poseDirty = true;
            if (!RaiseComplete(e)) return;
            rest = end - d;
            from = 0;
        }
    }

    /// <summary>Raises the entry's events in (from, to], or [from, to] at the start of a pass; false once it is replaced.</summary>
    private bool FireEvents(TrackEntry e, float from, float to)
    {
        var events = e.Animation.Events;
        bool fromIncluded = e.AtPassStart;
        for (int i = 0; i < events.Count; i++)
        {
            var ev = events[i];
            if (ev.Time > to) break;
            if (ev.Time < from || (ev.Time == from && !fromIncluded)) continue;
            e.RaiseEvent(ev);
            Event?.Invoke(e, ev);
            if (!e.IsCurrent) return false;
        }
        return true;
    }

    private bool RaiseComplete(TrackEntry e)
    {
        e.RaiseComplete();
        Complete?.Invoke(e);
        return e.IsCurrent;
    }

    private void EnsurePose()
    {
        if (!poseDirty) return;
        pose.Reset();
        for (int t = 0; t < TrackCount; t++)
        {
            var e = tracks[t];
            e?.Animation.Apply(pose, e.AnimationTime);
        }
        var bones = Data.Bones;
        for (int i = 0; i < bones.Count; i++)
        {
            var local = Matrix3x2.CreateScale(pose.ScaleX[i], pose.ScaleY[i])
                * Matrix3x2.CreateRotation(pose.Rotation[i] * Deg)
                * Matrix3x2.CreateTranslation(pose.X[i], pose.Y[i]);
            var parent = bones[i].Parent;
            boneWorld[i] = parent == null ? local : local * boneWorld[parent.Index];
        }
        poseDirty = false;
    }

    private static Matrix3x2 PartLocal(PartData p) =>
        Matrix3x2.CreateScale(p.ScaleX, p.ScaleY) * Matrix3x2.CreateRotation(p.Rotation * Deg) * Matrix3x2.CreateTranslation(p.X, p.Y);

    private void ApplySkin(SkinData? next)
    {
        skin = next;
        var parts = Data.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            for (int v = 0; v < p.VariantCount; v++)
                sprites[i][v] = next != null && next.TryGetSprite(i, v, out var replaced) ? replaced : p.VariantSprites[v];
            tints[i] = next?.TintOf(i) ?? Color.White;
        }
    }

    private static void CheckTrack(int track)
    {
        if ((uint)track >= TrackCount) throw new ArgumentOutOfRangeException(nameof(track), $"Tracks run from 0 to {TrackCount - 1}.");
    }
}
