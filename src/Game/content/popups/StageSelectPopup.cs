namespace Sparkhop.Game.Content.Popups;

/// <summary>The template of the popup screen with <see cref="PChoiceStage"/>.</summary>
public static class StageSelectPopup
{
    public static Template Template { get; } = new("PChoiceStage", Build);

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PChoiceStage");
        root.AddComponent(new PChoiceStage());
        return root;
    }
}
