using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Build;

/// <summary>
/// A signpost with a short text over it. Property <c>text</c>: a key of the language table, or a plain text
/// shown as it stands (<see cref="SignText"/>); a '|' in it starts a new line.
/// </summary>
public static class SignBuilder
{
    public const float TextSize = 0.42f;

    public static SceneObject Build(StageObject o)
    {
        var key = o.String("text").Trim();
        if (key.Length == 0) throw o.Error("property 'text' is empty");
        var sign = LevelKit.Root("sign", SceneObject.Untagged, GameLayers.Default, LevelKit.OnFloor(o));
        LevelKit.Picture(sign, DecorArt.SignPost, LevelKit.OrderSign);
        var label = LevelKit.Child(sign, "text", new Vector3(0, 1.9f, 0));
        label.AddComponent(new TextRenderer
        {
            Text = SignText.Lines(key),
            Size = TextSize,
            Color = Color.White,
            OutlineColor = Palette.Outline,
            SortingLayer = SortingLayers.Default,
            Order = LevelKit.OrderSign,
        });
        label.AddComponent(new SignText { key = key });
        return sign;
    }
}
