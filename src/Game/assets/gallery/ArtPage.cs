using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Assets.Gallery;

/// <summary>A page of one art category: every picture scaled into a grid cell on a mid-tone panel, its name under it.</summary>
public static class ArtPage
{
    private const float LabelHeight = 0.3f;
    private const float MaxTextSize = 0.22f;
    /// <summary>Narrower cells than this crowd the longer names.</summary>
    private const float MinCellWidth = 2.1f;

    public static SceneObject Build(string category, IReadOnlyList<ArtPiece> pieces, GalleryRect area)
    {
        var root = new SceneObject("Page " + category);
        if (pieces.Count == 0) return root;

        var sizes = new Vector2[pieces.Count];
        int longest = 0;
        for (int i = 0; i < pieces.Count; i++)
        {
            sizes[i] = pieces[i].Sprite.WorldSize;
            longest = Math.Max(longest, pieces[i].Name.Length);
        }
        int cols = GalleryLayout.Columns(sizes, area, LabelHeight, MinCellWidth);
        int rows = (pieces.Count + cols - 1) / cols;
        float cellWidth = area.Width / cols;
        float textSize = GalleryLayout.TextSizeFor(longest, cellWidth * 0.96f, MaxTextSize);

        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var cell = GalleryLayout.Cell(area, cols, rows, i);
            var box = GalleryLayout.PictureBox(cell, LabelHeight);
            GalleryKit.Panel(root.Transform, piece.Name + " panel", box, GalleryKit.CellColor);
            AddPicture(root.Transform, piece, box);
            var label = cell.Bottom(LabelHeight).Centre;
            GalleryKit.Label(root.Transform, piece.Name + " label", label, piece.Name, textSize, GalleryKit.LabelColor);
        }
        return root;
    }

    /// <summary>The picture centred in <paramref name="box"/> at the largest scale that fits, whatever its pivot.</summary>
    private static void AddPicture(Transform parent, ArtPiece piece, GalleryRect box)
    {
        var s = piece.Sprite;
        var size = s.WorldSize;
        float k = GalleryLayout.FitScale(size, box.Width, box.Height);
        // The object sits at the pivot; move it so the picture's middle lands on the box's middle.
        var centre = box.Centre;
        var at = centre - (new Vector2(0.5f, 0.5f) - s.Pivot) * size * k;
        var o = new SceneObject(piece.Name);
        o.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
        o.Transform.LocalScale = new Vector3(k, k, 1);
        o.AddComponent(new SpriteRenderer { Sprite = s, SortingLayer = SortingLayers.Default });
        o.Transform.SetParent(parent, false);
    }
}
