using Sparkhop.Engine.UI;

/// <summary>
/// A label whose text comes from the language table under <see cref="key"/>; the text it was built with stays
/// when the table has no such key. It follows a language change at once, also while it is showing.
/// </summary>
public sealed class UiCaption : Behaviour
{
    public string key = "";

    private int revision = -1;

    protected override void OnEnabled() => Refresh();

    protected override void OnLateFrame()
    {
        if (revision != LM.Revision) Refresh();
    }

    private void Refresh()
    {
        revision = LM.Revision;
        var label = SceneObject.GetComponent<UiText>();
        if (label == null) return;
        var text = LM.GV(key);
        if (text.Length > 0 && label.Text != text) label.Text = text;
    }
}
