/*
 * Turns a stage drawn in characters into Tiled map JSON, which GameHarness.UseStage hands to
 * TiledMapReader. One pass over the grid fills the tile data row by row and collects the start and
 * door objects. Rooms, drawn objects and placed objects then share one object layer, at 32 pixels
 * a cell.
 */
using System.Text;

namespace Sparkhop.Game.Tests.Support;

/// <summary>
/// Small stages for tests, drawn as rows of text, top row first ('#' ground, 'P' start, 'F' final door), one room
/// over the whole map unless rooms are given, with any further objects placed by class.
/// </summary>
internal static class TestStages
{
    public static string Json(string[] rows, params (int From, int To)[] rooms) => Json(rows, rooms, []);

    public static string Json(string[] rows, (int From, int To)[] rooms, IReadOnlyList<TestObject> placed)
    {
        // The longest row sets the width; shorter rows count as blank beyond their end.
        int w = rows.Max(r => r.Length), h = rows.Length;
        if (rooms.Length == 0) rooms = [(0, w - 1)];
        // Both column ends are inclusive: (2, 4) gives x 64 and width 96. Room ids start at 1000
        // while other objects count up from 2, so ids stay distinct for up to 998 of those.
        var roomJson = string.Join(",", rooms.Select((r, i) =>
            $$"""{ "id": {{1000 + i}}, "name": "room {{i}}", "type": "Room", "x": {{r.From * 32}}, "y": 0, "width": {{(r.To - r.From + 1) * 32}}, "height": {{h * 32}} }"""));
        var data = new StringBuilder();
        var objects = new StringBuilder();
        int id = 2;
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                char ch = c < rows[r].Length ? rows[r][c] : ' ';
                if (data.Length > 0) data.Append(',');
                data.Append(ch == '#' ? '1' : '0');
                string? type = ch switch { 'P' => "Start", 'F' => "FinalDoor", _ => null };
                // Each object brings its own leading comma, which is valid JSON because at least
                // one room always precedes it.
                if (type != null)
                    objects.Append($$""",{ "id": {{id++}}, "name": "{{type}}", "type": "{{type}}", "x": {{c * 32}}, "y": {{r * 32}}, "width": 32, "height": 32 }""");
            }
        foreach (var o in placed) objects.Append(',').Append(o.ToJson(id++, 32));
        return $$"""
            { "orientation": "orthogonal", "width": {{w}}, "height": {{h}}, "tilewidth": 32, "tileheight": 32,
              "layers": [
                { "type": "tilelayer", "name": "Ground", "width": {{w}}, "height": {{h}}, "data": [{{data}}] },
                { "type": "objectgroup", "name": "Objects", "objects": [
                  {{roomJson}}{{objects}} ] } ] }
            """;
    }
}
