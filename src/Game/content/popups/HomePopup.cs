namespace Sparkhop.Game.Content.Popups;

/// <summary>The template of the popup screen with <see cref="PHome"/>.</summary>
public static class HomePopup
{
    public static Template Template { get; } = new("PHome", Build);

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PHome");
        root.AddComponent(new PHome());
        return root;
    }
}
