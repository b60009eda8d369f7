using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.UI;

/// <summary>
/// Text in the element's rectangle, vertically centred and placed by its alignment: the left edge, the centre
/// or the right edge; a line feed starts a new line. Text is not wrapped or clipped: a text too wide for the
/// rectangle (or, of several lines, too tall) is drawn smaller until it fits, whatever the language.
/// </summary>
public sealed class UiText : UiGraphic
{
    public string Text { get; set; } = "";
    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 40f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Drawn around the letters; fully transparent for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    protected internal override void Draw(DrawList list, in UiDrawContext ctx)
    {
        var color = Color * ctx.Tint;
        if (string.IsNullOrEmpty(Text) || color.A <= 0) return;
        float x = Align switch
        {
            TextAlign.Left => ctx.X,
            TextAlign.Right => ctx.X + ctx.Width,
            _ => ctx.X + ctx.Width / 2f,
        };
        // Same convention as world text: the font size already carries the scale, Scale repeats it for the host.
        list.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Text = Text,
            Position = new Vector2(x, ctx.Y + ctx.Height / 2f),
            Scale = ctx.ElementScale,
            FontPixels = FontSize * ctx.PixelScale.Y,
            Align = Align,
            BoxWidth = ctx.Width,
            BoxHeight = ctx.Height,
            Color = color,
            FillColor = OutlineColor * ctx.Tint,
        });
    }
}
