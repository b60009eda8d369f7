using System.Globalization;
using Sparkhop.Engine.UI;

/// <summary>
/// A label whose text comes from the language table under <see cref="key"/>; the text it was built with stays
/// when the table has no such key. A table text with "{0}" takes <see cref="number"/> there ("Stage {0}"). It
/// follows a language change at once, also while it is showing, and shows the bound key or pad control for each
/// <c>{key:ACTION}</c> in it (<see cref="Sparkhop.Game.Controls.KeyPrompts"/>), following rebinding and the device used last.
/// </summary>
public sealed class UiCaption : Behaviour
{
    public const int NoNumber = int.MinValue;

    public string key = "";
    public int number = NoNumber;

    private int revision = -1, prompts = -1;

    protected override void OnEnabled() => Refresh();

    protected override void OnLateFrame()
    {
        if (revision != LM.Revision || prompts != Sparkhop.Game.Controls.KeyPrompts.Revision) Refresh();
    }

    /// <summary>Shows <paramref name="n"/> in the caption's text from now on.</summary>
    public void SetNumber(int n)
    {
        if (number == n && revision == LM.Revision) return;
        number = n;
        Refresh();
    }

    private void Refresh()
    {
        revision = LM.Revision;
        prompts = Sparkhop.Game.Controls.KeyPrompts.Revision;
        var label = SceneObject.GetComponent<UiText>();
        if (label == null) return;
        var text = Text(key, number);
        if (text.Length > 0 && label.Text != text) label.Text = text;
    }

    /// <summary>The table's text of <paramref name="key"/> with <paramref name="n"/> in its "{0}", or empty without one.</summary>
    public static string Text(string key, int n = NoNumber)
    {
        var text = Sparkhop.Game.Controls.KeyPrompts.Expand(LM.GV(key));
        if (text.Length == 0 || n == NoNumber) return text;
        return text.Replace("{0}", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>The caption on <paramref name="label"/>'s object under <paramref name="key"/>, added when there is none.</summary>
    public static UiCaption On(UiText label, string key)
    {
        var caption = label.SceneObject.GetComponent<UiCaption>() ?? label.SceneObject.AddComponent(new UiCaption());
        caption.key = key;
        return caption;
    }

    /// <summary>The language table's key for each English caption the screens are built with.</summary>
    private static readonly Dictionary<string, string> Known = new()
    {
        ["Play"] = "ui_play", ["Settings"] = "ui_settings", ["Rate"] = "ui_rate", ["Awards"] = "ui_awards",
        ["Music"] = "ui_music", ["Sound"] = "ui_sound", ["Vibration"] = "ui_vibration", ["Back"] = "ui_back",
        ["Home"] = "ui_home", ["Replay"] = "ui_replay", ["Later"] = "ui_later", ["Rate Sparkhop"] = "ui_rate_title",
        ["Continue?"] = "ui_continue", ["Revive"] = "ui_revive", ["Free revive"] = "ui_free_revive",
        ["No, thanks"] = "ui_no_thanks", ["Game Over"] = "ui_game_over", ["Total"] = "ui_total", ["Next"] = "ui_next",
        ["Stage completed!"] = "ui_completed", ["Select a stage"] = "ui_select_stage", ["Free"] = "ui_free",
        ["Back in at the last flag you touched!"] = "ui_revive_hint", ["Don't give up, try once more!"] = "ui_game_over_hint",
        ["Having fun? Tell us with a few stars!"] = "ui_rate_text", ["It only takes a moment. Thank you!"] = "ui_rate_thanks",
        ["Find the three stars!"] = "ui_find_stars", ["Quit"] = "ui_quit", ["Language"] = "ui_language",
        ["Options"] = "ui_options",
    };

    /// <summary>
    /// Lets the language table give every caption of a finished screen its text: each label built with one of
    /// the known English captions follows the table's text for it (the English stays where the table has none).
    /// </summary>
    public static SceneObject Localise(SceneObject root)
    {
        foreach (var t in root.Transform.Children) Localise(t.SceneObject);
        if (root.GetComponent<UiText>() is { } label && root.GetComponent<UiCaption>() == null && Known.TryGetValue(label.Text, out var key))
            root.AddComponent(new UiCaption { key = key });
        return root;
    }
}
