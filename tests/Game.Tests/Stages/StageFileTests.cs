/*
 * Checks how TiledMapReader turns Tiled JSON into a StageMap, how GroundBuilder merges solid cells
 * into boxes, and that the packaged stages are usable. The small cases feed inline JSON, mostly
 * built by Map, to the reader under the name t.tmj, which its error messages must carry. The last
 * test loads the real stages through StageFiles instead.
 */
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Tests.Stages;

public class StageFileTests
{
    /// <summary>
    /// Sets the size of the map only, so a test with a wider layer must pass its width too. With
    /// 32-pixel tiles, 32 pixels make one world unit.
    /// </summary>
    private static string Map(string layers, int width = 4, int height = 3) => $$"""
        { "orientation": "orthogonal", "width": {{width}}, "height": {{height}}, "tilewidth": 32, "tileheight": 32,
          "layers": [ {{layers}} ] }
        """;

    /// <summary>
    /// Rows are listed from the top, so the last four numbers are row 0 and the 7 is column 3 of
    /// row 1.
    /// </summary>
    private const string Ground = """{ "type": "tilelayer", "name": "Ground", "width": 4, "height": 3, "data": [0,0,0,0, 0,0,0,7, 1,1,0,2] }""";

    [Fact]
    public void Reads_ground_rows_bottom_up_and_objects_as_centres_in_world_units()
    {
        var map = TiledMapReader.Read("t.tmj", Map(Ground + "," + """
            { "type": "objectgroup", "name": "Objects", "objects": [
              { "id": 5, "name": "0", "type": "Switch", "x": 32, "y": 32, "width": 64, "height": 32,
                "properties": [ { "name": "door", "type": "int", "value": 2 }, { "name": "speed", "type": "float", "value": 1.5 } ] },
              { "id": 6, "name": "tile", "type": "Key", "gid": 3, "x": 0, "y": 96, "width": 32, "height": 32 } ] }
            """));
        Assert.True(map.IsSolid(0, 0));
        Assert.True(map.IsSolid(3, 1));
        Assert.False(map.IsSolid(2, 0));
        Assert.False(map.IsSolid(0, 2));
        Assert.False(map.IsSolid(-1, 0)); // outside is open

        var sw = map.Single("Switch");
        // Across, pixels 32 to 96 become 1 to 3, centre 2. Down the 96-pixel map, 32 to 64 is 1 to
        // 2 measured from the bottom, centre 1.5.
        Assert.Equal((2f, 1.5f, 2f, 1f), (sw.X, sw.Y, sw.Width, sw.Height));
        Assert.Equal(2, sw.Int("door"));
        Assert.Equal(1.5f, sw.Float("speed"));
        var key = map.Single("Key"); // tile objects are anchored at their bottom-left corner
        // Here y = 96 is the map's bottom edge, so the box spans 0 to 1; taken as a top edge it
        // would centre on -0.5.
        Assert.Equal((0.5f, 0.5f), (key.X, key.Y));
    }

    /// <summary>
    /// The last two cases have no Ground layer either, so their messages come out only if
    /// orientation and tile shape are checked before the layers.
    /// </summary>
    [Theory]
    [InlineData("not json", "t.tmj: not a valid JSON map")]
    [InlineData("""{ "orientation": "orthogonal", "width": 4, "height": 3, "tilewidth": 32, "tileheight": 32, "layers": [] }""", "no tile layer named 'Ground'")]
    [InlineData("""{ "orientation": "isometric", "width": 4, "height": 3, "tilewidth": 32, "tileheight": 32, "layers": [] }""", "only orthogonal")]
    [InlineData("""{ "orientation": "orthogonal", "width": 4, "height": 3, "tilewidth": 32, "tileheight": 16, "layers": [] }""", "square")]
    public void Malformed_maps_are_refused_with_a_message_naming_the_file(string json, string expected)
    {
        var ex = Assert.Throws<StageFormatException>(() => TiledMapReader.Read("t.tmj", json));
        Assert.Contains(expected, ex.Message);
        Assert.StartsWith("t.tmj", ex.Message);
    }

    [Fact]
    public void A_bad_object_property_names_the_file_and_the_object()
    {
        var map = TiledMapReader.Read("t.tmj", Map(Ground + "," + """
            { "type": "objectgroup", "name": "Objects", "objects": [
              { "id": 9, "name": "left door", "type": "Door", "x": 0, "y": 0, "width": 32, "height": 32,
                "properties": [ { "name": "index", "type": "string", "value": "two" } ] } ] }
            """));
        // Read has let the string through: the type is checked only when Int asks for the value.
        var ex = Assert.Throws<StageFormatException>(() => map.Single("Door").Int("index"));
        Assert.Equal("t.tmj: object 9 'left door' (Door) in layer 'Objects': property 'index' must be a whole number, not 'two'.", ex.Message);
        Assert.Throws<StageFormatException>(() => map.Single("Door").Int("missing"));
        Assert.Throws<StageFormatException>(() => TiledMapReader.Read("t.tmj", Map("""{ "type": "tilelayer", "name": "Ground", "data": [1] }""")));
    }

    [Fact]
    public void Merged_ground_boxes_cover_every_solid_cell_exactly_once()
    {
        var map = TiledMapReader.Read("t.tmj", Map("""
            { "type": "tilelayer", "name": "Ground", "data": [
              1,1,0,0,0,1,
              1,1,0,1,1,1,
              1,1,1,1,1,1 ] }
            """, width: 6));
        var boxes = GroundBuilder.MergedBoxes(map);
        var covered = new int[6, 3];
        // Counting visits catches both errors: a missed cell stays 0 and an overlap reaches 2.
        foreach (var (x, y, w, h) in boxes)
            for (int c = x; c < x + w; c++)
                for (int r = y; r < y + h; r++) covered[c, r]++;
        for (int c = 0; c < 6; c++)
            for (int r = 0; r < 3; r++)
                Assert.Equal(map.IsSolid(c, r) ? 1 : 0, covered[c, r]);
        // Fourteen one-cell boxes would pass the count above as well. Four are enough: the bottom
        // row, the 2 by 2 block, the run of three and the cell on top of it.
        Assert.True(boxes.Count <= 4, $"expected merged boxes, got {boxes.Count}");
    }

    [Fact]
    public void Every_shipped_stage_reads_and_has_a_start_a_final_door_and_rooms()
    {
        int count = StageFiles.Count;
        Assert.True(count >= 3, $"only {count} stages are packaged");
        for (int i = 0; i < count; i++)
        {
            var map = StageFiles.Load(i);
            var start = map.Single("Start");
            var door = map.Single("FinalDoor");
            // A start centred at y = 1.5 is in row 1, so row 0 must be solid.
            Assert.True(map.IsSolid((int)start.X, (int)MathF.Floor(start.Y) - 1), $"{map.File}: the start should stand on ground");
            Assert.True(door.X > start.X, $"{map.File}: the final door lies ahead");
            var rooms = map.OfType("Room").ToList();
            Assert.NotEmpty(rooms);
            Assert.Contains(rooms, r => start.X >= r.Left && start.X <= r.Right);
        }
    }
}
