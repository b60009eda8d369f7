/*
 * Checks both halves of the key prompt markup: PromptGlyphs cuts a marked line into runs, and
 * TextDrawer measures and shrinks the same line with the bundled font. Lines are built with Cap,
 * which sets the marks around a prompt. Widths are compared as differences between lines that vary
 * only in the prompt.
 */
using Sparkhop.Desktop.Rendering;
using Sparkhop.Desktop.Text;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Desktop.Tests.Text;

/// <summary>Key prompts in a line of text: read as runs, and given room in the line as the bundled font lays it out.</summary>
public sealed class PromptGlyphTests : IDisposable
{
    private readonly TextDrawer text = TextDrawer.FromBytes(BundledFont.Read());

    public void Dispose() => text.Dispose();

    private static string Cap(char kind, string label) => PromptGlyphs.Open + kind.ToString() + label + PromptGlyphs.Close;

    [Fact]
    public void A_line_splits_into_its_text_and_glyphs_and_a_glyph_left_open_is_dropped_as_text()
    {
        var runs = PromptGlyphs.Runs("Walk with " + Cap('k', "←") + " " + Cap('a', "A") + "!");
        Assert.Equal(
            [new(false, ' ', "Walk with "), new(true, 'k', "←"), new(false, ' ', " "), new(true, 'a', "A"), new(false, ' ', "!")],
            runs);
        // The open mark itself goes, while the "k" after it joins the text before it in one run.
        Assert.Equal([new PromptGlyphs.Run(false, ' ', "Press k")], PromptGlyphs.Runs("Press " + PromptGlyphs.Open + "k"));
    }

    [Fact]
    public void Glyphs_take_room_in_the_line_the_longer_the_key_name_the_wider_and_the_shrink_rule_counts_them()
    {
        float plain = text.Measure("Jump with !", 40).Width;
        float letter = text.Measure("Jump with " + Cap('k', "A") + "!", 40).Width;
        float word = text.Measure("Jump with " + Cap('k', "Left Shift") + "!", 40).Width;
        float button = text.Measure("Jump with " + Cap('a', "A") + "!", 40).Width;
        // Taking the plain line away leaves the cap's own width: at 40 px it must be 39.2 px or
        // more.
        Assert.True(letter - plain >= 40 * 0.98f, $"a one-letter cap is at least as wide as tall ({letter - plain:0.0} px)");
        Assert.True(word > letter + 60, "a long key name makes a wider cap");
        Assert.InRange(button - plain, 40 * 0.98f, 40 * 1.4f);

        // The box is half of what the line needs at 40 px, so Layout has to choose a smaller size.
        var item = new DrawItem { Kind = DrawKind.Text, Text = "Jump with " + Cap('k', "Left Shift") + "!", FontPixels = 40, Color = Color.White, BoxWidth = word / 2, Scale = Vector2.One };
        var (size, w, _) = text.Layout(item);
        Assert.True(size < 40 && w <= word / 2 + 1, $"shrunk to {size} px, {w:0} wide for a box of {word / 2:0}");
    }
}
