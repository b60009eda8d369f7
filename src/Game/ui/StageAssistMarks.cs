using Sparkhop.Engine.UI;
using Sparkhop.Game.Options;

/// <summary>
/// On the stage selection, a small "Assist" badge on each stage whose best stars were earned with an assist on
/// (<see cref="StageRecords.IsAssisted"/>); it follows the page shown, read off the popup's own stage indices.
/// </summary>
public sealed class StageAssistMarks : Behaviour
{
    public SceneObject[] badges = [];

    private readonly int[] shown = Enumerable.Repeat(-1, PChoiceStage.ButtonsPerPage).ToArray();
    private int shownRevision = -1;

    protected override void OnLateFrame()
    {
        var page = GetComponent<PChoiceStage>();
        if (page == null) return;
        int revision = StageRecords.Revision;
        for (int i = 0; i < badges.Length && i < page.nx.Count; i++)
        {
            int stage = page.nx[i];
            if (shown[i] == stage && shownRevision == revision) continue;
            shown[i] = stage;
            var states = DT.STAGE_STATES;
            int stars = stage >= 0 && stage < states.Length ? states[stage] - 1 : 0;
            bool on = StageRecords.IsAssisted(stage, stars);
            if (badges[i].ActiveSelf != on) badges[i].SetActive(on);
        }
        shownRevision = revision;
    }
}
