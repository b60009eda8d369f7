using System.Collections;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>An indexed run of pictures (animation frames, icon states); each is painted when first read.</summary>
public sealed class SpriteSet(IReadOnlyList<ArtPiece> pieces) : IReadOnlyList<Sprite>
{
    public IReadOnlyList<ArtPiece> Pieces { get; } = pieces;
    public Sprite this[int index] => Pieces[index].Sprite;
    public int Count => Pieces.Count;

    /// <summary><paramref name="count"/> pictures named name_0, name_1 and so on, painted by frame index.</summary>
    public static SpriteSet Frames(string category, string name, int count, int width, int height, float pixelsPerUnit, Vector2 pivot, Action<Painter, int> paint)
    {
        var list = new ArtPiece[count];
        for (int i = 0; i < count; i++)
        {
            int frame = i;
            list[i] = ArtPiece.Make(category, $"{name}_{i}", width, height, pixelsPerUnit, pivot, p => paint(p, frame));
        }
        return new SpriteSet(list);
    }

    public IEnumerator<Sprite> GetEnumerator()
    {
        foreach (var p in Pieces) yield return p.Sprite;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
