namespace Sparkhop.Game.Content.Popups;

/// <summary>The template of the popup screen with <see cref="PRating"/>.</summary>
public static class RatingPopup
{
    public static Template Template { get; } = new("PRating", Build);

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PRating");
        root.AddComponent(new PRating());
        return root;
    }
}
