/*
 * Lays out one animated skeleton per character in a grid of columns and wires them to the page's
 * input. Build first measures each entry with Bounds, then shares the width among the columns,
 * then finds the one scale that fits the tightest cell, and only then creates objects, since no
 * character can be placed before the common scale is known. The finished GalleryRig array goes to
 * a GalleryRigPage on the returned root, which steps the animations.
 */
using System.Numerics;
using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Assets.Gallery;

/// <summary>
/// The page of characters: the hero in the first column, then each monster kind in a column, its first skin above
/// its second. All are drawn at one scale, so their sizes compare as they do in play.
/// </summary>
public static class RigPage
{
    public const string Name = "rigs";
    private const float LabelHeight = 0.62f;
    private const float TextSize = 0.24f;
    private const int SamplesPerAnimation = 12;
    private const float ColumnPadding = 0.4f;

    public static SceneObject Build(GalleryRect area, Camera camera)
    {
        var root = new SceneObject("Page " + Name);
        var entries = new List<(string Title, SkeletonData Data, string? Skin, int Column, int Row, int Rows)>
        {
            (Rigs.HeroName, Rigs.Hero, null, 0, 0, 1),
        };
        // The hero is counted in Rigs.All but has its own entry above, so it is taken off here;
        // monster k goes to column k + 1 because column 0 is the hero's.
        int kinds = Rigs.All.Count - 1, skins = Rigs.MonsterSkins.Count;
        for (int k = 0; k < kinds; k++)
            for (int s = 0; s < skins; s++)
                entries.Add(($"{Rigs.MonsterName(k)} - {Rigs.MonsterSkins[s]}", Rigs.Monster(k), Rigs.MonsterSkins[s], k + 1, s, skins));

        // Columns as wide as their widest character needs, so the common scale can be as large as possible.
        var bounds = new (Vector2 Min, Vector2 Max)[entries.Count];
        var weights = new float[kinds + 1];
        for (int i = 0; i < entries.Count; i++)
        {
            bounds[i] = Bounds(entries[i].Data, entries[i].Skin);
            int c = entries[i].Column;
            // The padding is in the rig's own units, before scaling. It also keeps each weight
            // above zero, so the division by the total holds.
            weights[c] = MathF.Max(weights[c], bounds[i].Max.X - bounds[i].Min.X + ColumnPadding);
        }
        float total = 0;
        foreach (var w in weights) total += w;
        // One more edge than there are columns, so column c runs from lefts[c] to lefts[c + 1].
        // Weights 1 and 3 over a width of 16 starting at -8 give the edges -8, -4 and 8.
        var lefts = new float[weights.Length + 1];
        lefts[0] = area.X;
        for (int c = 0; c < weights.Length; c++) lefts[c + 1] = lefts[c] + area.Width * weights[c] / total;

        var cells = new GalleryRect[entries.Count];
        float scale = float.MaxValue;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            float ch = area.Height / e.Rows;
            // Rows count down from the top while a rectangle's Y is its bottom, hence Row + 1. The
            // hero has Rows = 1 and gets the full height.
            cells[i] = new GalleryRect(lefts[e.Column], area.Top - (e.Row + 1) * ch, lefts[e.Column + 1] - lefts[e.Column], ch);
            var box = GalleryLayout.PictureBox(cells[i], LabelHeight);
            scale = MathF.Min(scale, GalleryLayout.FitScale(bounds[i].Max - bounds[i].Min, box.Width, box.Height));
        }

        var rigs = new GalleryRig[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            var (title, data, skin, _, _, _) = entries[i];
            var cell = cells[i];
            var box = GalleryLayout.PictureBox(cell, LabelHeight);
            GalleryKit.Panel(root.Transform, title + " panel", cell.Inset(0.06f), GalleryKit.CellColor);

            var o = new SceneObject(title);
            var mid = (bounds[i].Min + bounds[i].Max) / 2f;
            // The skeleton's origin is rarely the middle of its box, so it is shifted by the
            // scaled middle: with mid (0, 1) and scale 2 the origin lands 2 units below the box's
            // centre.
            var at = box.Centre - mid * scale;
            o.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
            o.Transform.LocalScale = new Vector3(scale, scale, 1);
            var skeleton = o.AddComponent(new Skeleton(data, skin) { SortingLayer = SortingLayers.Default });
            o.Transform.SetParent(root.Transform, false);

            var labels = cell.Bottom(LabelHeight);
            GalleryKit.Label(root.Transform, title + " name", new Vector2(labels.Centre.X, labels.Y + LabelHeight * 0.72f), title, TextSize, GalleryKit.LabelColor);
            var anim = GalleryKit.Label(root.Transform, title + " animation", new Vector2(labels.Centre.X, labels.Y + LabelHeight * 0.3f), "", TextSize, GalleryKit.SelectedColor);
            // The rig takes the whole cell, not the inset panel, so clicks on the label and in the
            // gap around the panel count too.
            rigs[i] = new GalleryRig(skeleton, anim, cell);
            // Fills in the label created empty above; a rig without animations keeps it empty.
            rigs[i].Play(0);
        }
        root.AddComponent(new GalleryRigPage { Rigs = rigs, Camera = camera });
        return root;
    }

    /// <summary>The box that holds every pose of every animation of the rig, in its own units.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(SkeletonData data, string? skin)
    {
        // A separate skeleton, attached to no object and advanced by hand, so measuring leaves the
        // displayed one at its start.
        var probe = new Skeleton(data, skin);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // Measured before any animation is set, so a rig that has none still gets a box.
        Include(probe, ref min, ref max);
        foreach (var a in data.Animations)
        {
            probe.SetAnimation(0, a.Name, true);
            for (int i = 0; i < SamplesPerAnimation; i++)
            {
                // Measuring comes before advancing, so the samples start at time 0: a 1.2 second
                // animation is measured at 0, 0.1 and so on up to 1.1.
                Include(probe, ref min, ref max);
                probe.Advance(a.Duration / SamplesPerAnimation);
            }
        }
        // Still inverted means no part had a sprite. A unit box stands in, because FitScale would
        // return 0 for a negative size and the shared minimum would shrink every character to
        // nothing.
        if (min.X > max.X) return (Vector2.Zero, Vector2.One);
        return (min, max);
    }

    private static void Include(Skeleton skeleton, ref Vector2 min, ref Vector2 max)
    {
        foreach (int part in skeleton.Data.DrawSequence)
        {
            var s = skeleton.PartSprite(part);
            if (s == null) continue;
            var m = skeleton.PartTransform(part);
            float w = s.Width / s.PixelsPerUnit, h = s.Height / s.PixelsPerUnit;
            // The pivot is a fraction of the sprite's size: 64 pixels at 32 per unit are 2 units
            // wide, and a pivot of 0.5 puts the left edge at -1.
            float x0 = -s.Pivot.X * w, y0 = -s.Pivot.Y * h;
            // All four corners are needed, since after a rotation any of them can be the
            // outermost.
            Span<Vector2> corners = [new(x0, y0), new(x0 + w, y0), new(x0, y0 + h), new(x0 + w, y0 + h)];
            foreach (var c in corners)
            {
                var p = Vector2.Transform(c, m);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
    }
}
