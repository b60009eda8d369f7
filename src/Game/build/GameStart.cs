namespace Sparkhop.Game.Build;

/// <summary>
/// Decides how the game scene begins. Normally the opening animation plays and its end decides (the help stage on
/// the very first start, the home screen afterwards). A stage asked for on the command line skips the opening
/// and starts at once.
/// </summary>
public sealed class GameStart : Behaviour
{
    /// <summary>Set by the host's --stage option.</summary>
    public static int? RequestedStage;

    /// <summary>True once the stage asked for with --stage could not be built; the host then exits with an error.</summary>
    public static bool RequestedStageFailed;

    /// <summary>Set by the host's --tour option: stages to play one after another (the first as --stage does).</summary>
    public static int[]? RequestedTour;

    /// <summary>Frames each stage of the tour is played (the host's --tour-frames).</summary>
    public static int TourFrames = 600;

    /// <summary>
    /// Cleared by the headless host: with nothing on screen no frame can be seen to wait, so pictures are painted
    /// when first used rather than all of them ahead while the loading screen counts, which keeps memory down.
    /// </summary>
    public static bool PaintAhead = true;

    /// <summary>Set by the host's --popup option: a popup to open once the stage runs.</summary>
    public static string? RequestedPopup;

    /// <summary>Popups that can be asked for by name.</summary>
    public static readonly string[] PopupNames = ["Home", "Settings", "ChoiceStage", "Completed", "Revive", "GameOver", "Rating", "Confirm0", "Confirm1", "Confirm2", "Confirm3", "Video", "Awards", "Review", "Options", "Controls", "Assists"];

    /// <summary>The opening overlay, removed when a stage is asked for directly.</summary>
    public SceneObject? opening;

    private void GrowContactStores() => Sparkhop.Engine.Physics.PhysicsWorld.Current?.GrowContactStores();

    protected override void OnFirstRun()
    {
        if (RequestedStage is not { } stage) return;
        if (opening != null) SceneObject.Destroy(opening);
        GCtr.Stage = stage;
        PCtr.gamePause = false;
        if (!GCtr.ChangeStage(stage))
        {
            RequestedStageFailed = true;
            return;
        }
        // Started without the loading frames, which would have made room for contacts: done a moment into play,
        // not on the first playable frame.
        CallAfter(nameof(GrowContactStores), 0.5f);
        if (RequestedPopup != null) OpenPopup(RequestedPopup);
        if (RequestedTour is { Length: > 1 } tour) SceneObject.AddComponent(new StageTour { stages = tour, framesPerStage = TourFrames });
    }

    /// <summary>Opens a popup by its short name (see <see cref="PopupNames"/>).</summary>
    public static void OpenPopup(string name)
    {
        switch (name)
        {
            case "Home": PCtr._PHome(true); break;
            case "Settings": PCtr._PSettings(true); break;
            case "ChoiceStage": PCtr._PChoiceStage(true); break;
            case "Completed": PCtr._PCompleted(true); break;
            case "Revive": PCtr._PReviva(true); break;
            case "GameOver": PCtr._PGameOver(true); break;
            case "Rating": PCtr._PRating(true); break;
            case "Confirm0": PCtr._PConfirm(true, 0); break;
            case "Confirm1": PCtr._PConfirm(true, 1); break;
            case "Confirm2": PCtr._PConfirm(true, 2); break;
            case "Confirm3": PCtr._PConfirm(true, PConfirm.QuitKind); break;
            case "Video": Services.HouseVideo.ShowForDevelopment(); break;
            case "Awards": PCtr._PHome(true); PCtr._PAwards(true); break;
            case "Review": PCtr._PHome(true); NC.showReview(); break;
            case "Options" or "Controls" or "Assists":
                PCtr._PSettings(true);
                PCtr._POptions(true);
                PCtr.popOptions?.GetComponent<POptions>()?.ShowPage(name == "Options" ? 0 : name == "Controls" ? 1 : 2);
                break;
        }
    }
}
