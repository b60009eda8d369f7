using Sparkhop.Engine.Rendering;

/// <summary>
/// The words on a signpost. The stage map names them by a key of the language table (sign_...), so they follow
/// the player's language, also when it changes while the sign is in view; a map whose sign holds a plain text
/// (one typed in the editor) shows that text as it stands. A '|' starts a new line, and a <c>{key:ACTION}</c>
/// shows the key or pad control bound to the action on the device used last (<see cref="Sparkhop.Game.Controls.KeyPrompts"/>),
/// following a rebinding or a change of device while the sign is in view.
/// </summary>
public sealed class SignText : Behaviour
{
    public string key = "";

    private int revision = -1, prompts = -1;

    protected override void OnEnabled() => Refresh();

    protected override void OnLateFrame()
    {
        if (revision != LM.Revision || prompts != Sparkhop.Game.Controls.KeyPrompts.Revision) Refresh();
    }

    private void Refresh()
    {
        revision = LM.Revision;
        prompts = Sparkhop.Game.Controls.KeyPrompts.Revision;
        var label = SceneObject.GetComponent<TextRenderer>();
        if (label == null) return;
        var text = Lines(key);
        if (label.Text != text) label.Text = text;
    }

    /// <summary>The sign's text in the current language, its lines split.</summary>
    public static string Lines(string key)
    {
        var text = LM.GV(key);
        return Sparkhop.Game.Controls.KeyPrompts.Expand((text.Length > 0 ? text : key).Replace('|', '\n').Trim());
    }
}
