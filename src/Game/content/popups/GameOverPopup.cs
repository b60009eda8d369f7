namespace Sparkhop.Game.Content.Popups;

/// <summary>The template of the popup screen with <see cref="PGameOvers"/>.</summary>
public static class GameOverPopup
{
    public static Template Template { get; } = new("PGameOvers", Build);

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PGameOvers");
        root.AddComponent(new PGameOvers());
        return root;
    }
}
