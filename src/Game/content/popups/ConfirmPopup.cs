namespace Sparkhop.Game.Content.Popups;

/// <summary>The template of the popup screen with <see cref="PConfirm"/>.</summary>
public static class ConfirmPopup
{
    public static Template Template { get; } = new("PConfirm", Build);

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PConfirm");
        root.AddComponent(new PConfirm());
        return root;
    }
}
