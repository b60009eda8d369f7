namespace Sparkhop.Game.Content.Popups;

/// <summary>The template of the popup screen with <see cref="PCompleted"/>.</summary>
public static class CompletedPopup
{
    public static Template Template { get; } = new("PCompleted", Build);

    /// <summary>The star burst the popup moves onto each star it lights; a hidden child of the popup canvas.</summary>
    public static SceneObject StarBurst(SceneObject canvas)
    {
        var o = PopupKit.Rect(canvas, "effStar", Vector2.Zero, new Vector2(600, 600));
        o.SetActive(false);
        return o;
    }

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PCompleted");
        root.AddComponent(new PCompleted());
        return root;
    }
}
