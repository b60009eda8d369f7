/*
 * Compares the README's controls table with the text ControlsTable.Markdown() makes from the
 * default map, so a changed binding fails here until the README follows. The failure message
 * carries the new table, ready to paste between the markers.
 */
using Sparkhop.Game.Controls;

namespace Sparkhop.Game.Tests.Controls;

/// <summary>The README's controls table is the default action map's (<see cref="ControlsTable"/>).</summary>
public sealed class ReadmeControlsTests
{
    public const string Start = "<!-- controls table: made from the default action map (ControlsTable.Markdown); a test checks it -->";
    public const string End = "<!-- end of controls table -->";

    private static string Readme()
    {
        // Climbs from the test binaries' folder to the first one holding Sparkhop.slnx, so the
        // working directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sparkhop.slnx"))) return File.ReadAllText(Path.Combine(dir.FullName, "README.md"));
        throw new FileNotFoundException("The repository's README.md was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_readme_shows_the_default_bindings_as_the_map_has_them()
    {
        var readme = Readme().Replace("\r\n", "\n", StringComparison.Ordinal);
        int from = readme.IndexOf(Start, StringComparison.Ordinal), to = readme.IndexOf(End, StringComparison.Ordinal);
        Assert.True(from >= 0 && to > from, "The README has no controls table between its markers.");
        // Blank lines beside the markers are forgiven, but the made table has to end in exactly
        // one line feed to match.
        string shown = readme[(from + Start.Length)..to].Trim('\n') + "\n";
        string made = ControlsTable.Markdown();
        Assert.True(shown == made, "The README's controls table differs from the default map; put this in its place:\n\n" + made);
    }
}
