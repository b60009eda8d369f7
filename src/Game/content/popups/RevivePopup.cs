namespace Sparkhop.Game.Content.Popups;

/// <summary>The template of the popup screen with <see cref="PRevive"/>.</summary>
public static class RevivePopup
{
    public static Template Template { get; } = new("PRevive", Build);

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PRevive");
        root.AddComponent(new PRevive());
        return root;
    }
}
