using System.Globalization;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

/// <summary>
/// The awards screen, over the screen that opened it (home, the stage completed or the game over): each award
/// with its name, what it asks and how far the player has got. It leaves the pause flag to the screen below, and
/// its back button closes it at once.
/// </summary>
public class PAwards : Behaviour
{
    public Button? btBack;

    /// <summary>One row per award, in the order of <see cref="Awards.All"/>.</summary>
    public sealed class Row
    {
        public required UiImage Icon { get; init; }
        public required UiText Name { get; init; }
        public required UiText Text { get; init; }
        public required UiText Progress { get; init; }
        public required RectTransform Bar { get; init; }
        public required float BarWidth { get; init; }
    }

    public List<Row> rows = new();

    private static readonly Color Earned = Color.White, NotYet = new(0.45f, 0.45f, 0.5f, 0.85f);

    protected override void OnEnabled()
    {
        Transform.SetAsLastSibling();
        var rt = GetComponent<RectTransform>();
        var own = PCtr.ins?.GetComponent<RectTransform>();
        if (rt != null && own != null) rt.CanvasPosition = own.CanvasPosition;
        Refresh();
    }

    /// <summary>Shows every award's state as it is now.</summary>
    public void Refresh()
    {
        Awards.Update(); // progress read off the saves may have reached a goal since
        for (int i = 0; i < rows.Count && i < Awards.All.Length; i++)
        {
            var a = Awards.All[i];
            var r = rows[i];
            bool earned = Awards.IsEarned(a);
            int progress = earned ? a.Goal : Awards.ProgressOf(a);
            r.Icon.Color = earned ? Earned : NotYet;
            r.Progress.Text = progress.ToString(CultureInfo.InvariantCulture) + "/" + a.Goal.ToString(CultureInfo.InvariantCulture);
            var size = r.Bar.Size;
            r.Bar.Size = new Vector2(MathF.Max(0.001f, r.BarWidth * progress / a.Goal), size.Y);
        }
    }

    public void BTBack()
    {
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        PCtr._PAwards(false);
    }
}
