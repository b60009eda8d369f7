using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Adds the two monster skins to a rig. The setup look is the first colour scheme, so "mon 1" replaces nothing;
/// "mon 2" swaps every part picture that has a second-scheme copy (painted under the same name plus " 2").
/// </summary>
internal static class MonsterSkins
{
    public const string SecondSuffix = " 2";

    public static void Add(SkeletonData data, IReadOnlyDictionary<string, Sprite> sprites)
    {
        var names = new Dictionary<Sprite, string>(ReferenceEqualityComparer.Instance);
        foreach (var (name, sprite) in sprites) names[sprite] = name;
        data.AddSkin(Rigs.MonsterSkins[0]);
        var second = data.AddSkin(Rigs.MonsterSkins[1]);
        foreach (var part in data.Parts)
            for (int v = 0; v < part.VariantCount; v++)
            {
                var sprite = part.VariantSprite(v);
                if (sprite != null && names.TryGetValue(sprite, out var name) && sprites.TryGetValue(name + SecondSuffix, out var alt))
                    second.SetSprite(part.Name, part.VariantName(v), alt);
            }
    }

    /// <summary>Paints a part once per colour scheme: under <paramref name="name"/>, then under the second name.</summary>
    public static void PaintBoth<TScheme>(PartSheet sheet, string name, float w, float h, float px, float py,
        TScheme first, TScheme second, Action<Pen, TScheme> paint, float scale = 1)
    {
        sheet.Paint(name, w, h, px, py, p => paint(p, first), scale);
        sheet.Paint(name + SecondSuffix, w, h, px, py, p => paint(p, second), scale);
    }
}
