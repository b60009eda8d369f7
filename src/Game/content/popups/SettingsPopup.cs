namespace Sparkhop.Game.Content.Popups;

/// <summary>The template of the popup screen with <see cref="PSettings"/>.</summary>
public static class SettingsPopup
{
    public static Template Template { get; } = new("PSettings", Build);

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PSettings");
        root.AddComponent(new PSettings());
        return root;
    }
}
