/*
 * Turns the text of a Tiled JSON map into a StageMap, or throws a StageFormatException that
 * carries the rule broken. Read checks the text length, parses, checks the map's header and then
 * walks the layers once, handing the ground layer to ReadTiles and each object layer to
 * ReadObjects. Members are fetched through Str, Num, Int and ReadProperties, which test the JSON
 * kind first. The strings for file and place are passed along only to word refusals, and no state
 * is kept between calls.
 */
using System.Text.Json;

namespace Sparkhop.Game.Assets.Stages;

/// <summary>
/// Reads a stage in the Tiled editor's JSON map format (.tmj): an orthogonal map with square tiles, a tile
/// layer named "Ground" (any non-zero tile is solid ground) and object layers whose objects carry their class
/// in "type" and their parameters as custom properties. Tiled's y axis points down; stages use y up with one
/// world unit per tile.
/// <para>The file is outside input: every value is checked for its JSON kind before it is read, and the sizes
/// that decide what is allocated (text, map, object count) are bounded by <see cref="StageLimits"/> first. A
/// refusal names the file, the layer or object, and the rule. What the map means is checked afterwards by
/// <see cref="StageValidator"/>.</para>
/// </summary>
public static class TiledMapReader
{
    public const string GroundLayer = "Ground";

    // Rules checked while reading.
    public const string JsonRule = "JSON map", KindRule = "value kinds", SizeRule = "map size", TileRule = "tile size",
        CountRule = "object count", GroundRule = "ground layer";

    public static StageMap Read(string file, string json)
    {
        // Comes before the parse, so an oversized text costs no more than this comparison.
        if (json.Length > StageLimits.MaxFileChars)
            throw StageFormatException.ByRule(SizeRule, file, null, $"the file has {json.Length} characters, more than a stage map may have ({StageLimits.MaxFileChars})");
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are tolerated. Nesting deeper than 32 makes the parser
            // throw a JsonException, which becomes a refusal below like any other syntax error.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 32 });
        }
        catch (JsonException ex)
        {
            throw StageFormatException.ByRule(JsonRule, file, null, $"not a valid JSON map ({ex.Message})", ex);
        }
        // Elements are views into the document and cannot be read once it is disposed, so
        // everything that goes into the StageMap is copied out as numbers, strings and new
        // collections inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            const string map = "map";
            if (root.ValueKind != JsonValueKind.Object) throw StageFormatException.ByRule(JsonRule, file, null, "the map must be a JSON object");
            // A map that does not state its orientation is taken as orthogonal.
            if (Str(file, map, root, "orientation", "orthogonal") != "orthogonal") throw StageFormatException.ByRule(JsonRule, file, null, "only orthogonal maps are supported");
            int width = Int(file, map, root, "width"), height = Int(file, map, root, "height");
            int tw = Int(file, map, root, "tilewidth"), th = Int(file, map, root, "tileheight");
            // Must precede the layers: ReadTiles multiplies these two numbers and allocates by the
            // result.
            if (width <= 0 || height <= 0 || width > StageLimits.MaxWidth || height > StageLimits.MaxHeight)
                throw StageFormatException.ByRule(SizeRule, file, null, $"map size {width} × {height} is out of range (1 × 1 to {StageLimits.MaxWidth} × {StageLimits.MaxHeight} tiles)");
            // Only tw is handed on, as the divisor for both axes, so unequal sides would distort
            // the heights.
            if (tw != th) throw StageFormatException.ByRule(TileRule, file, null, $"tiles must be square (found {tw} × {th})");
            if (tw < StageLimits.MinTileSize || tw > StageLimits.MaxTileSize)
                throw StageFormatException.ByRule(TileRule, file, null, $"tiles of {tw} pixels are out of range ({StageLimits.MinTileSize} to {StageLimits.MaxTileSize})");
            if (!root.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
                throw StageFormatException.ByRule(KindRule, file, null, "the map has no list of layers");

            // Stays null until the ground layer is met, which serves both to refuse a second one
            // and to notice after the loop that there was none.
            int[]? ground = null;
            // One list is filled by the object layers together, so the object limit holds for the
            // whole map and not per layer.
            var objects = new List<StageObject>();
            int index = 0;
            foreach (var layer in layers.EnumerateArray())
            {
                // The layer's position, counted from 0, identifies it in messages until its name
                // has been read.
                string where = $"layer {index++}";
                if (layer.ValueKind != JsonValueKind.Object) throw StageFormatException.ByRule(KindRule, file, where, $"a layer must be a JSON object, not {Kind(layer)}");
                var type = Str(file, where, layer, "type", "");
                var name = Str(file, where, layer, "name", "");
                where = $"layer '{name}'";
                // A tile layer with another name, or a layer of another type, is passed over
                // without a refusal.
                if (type == "tilelayer" && name == GroundLayer)
                {
                    if (ground != null) throw StageFormatException.ByRule(GroundRule, file, where, $"there is more than one tile layer named '{GroundLayer}'");
                    ground = ReadTiles(file, where, layer, width, height);
                }
                else if (type == "objectgroup")
                {
                    ReadObjects(file, name, layer, height, tw, objects);
                }
            }
            // Tested only after the loop, since the ground layer may stand anywhere in the list.
            if (ground == null) throw StageFormatException.ByRule(GroundRule, file, null, $"there is no tile layer named '{GroundLayer}'");
            var props = ReadProperties(file, map, root);
            return new StageMap(file, width, height, ground, objects, props);
        }
    }

    // Runs over every tile of a map: optimised from the start, as the ground builder's loops are.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static int[] ReadTiles(string file, string where, JsonElement layer, int width, int height)
    {
        // An absent encoding means a plain array. The mere presence of 'compression' is refused,
        // whatever its value.
        if (Str(file, where, layer, "encoding", "csv") != "csv" || layer.TryGetProperty("compression", out _))
            throw StageFormatException.ByRule(GroundRule, file, where, "the layer must be stored as a plain array (Tile Layer Format: CSV)");
        if (!layer.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array)
            throw StageFormatException.ByRule(KindRule, file, where, "the layer has no list of tile data");
        int count = data.GetArrayLength();
        // StageMap.GroundAt indexes this array by row and width without looking at its length, so
        // the count must match exactly. The file's order is kept, top row first, and GroundAt does
        // the flip: on a map 4 wide and 3 high, bottom row 0 starts at index (3 - 1 - 0) * 4 = 8.
        if (count != width * height)
            throw StageFormatException.ByRule(SizeRule, file, where, $"the layer has {count} tiles, expected {width} × {height} = {width * height}");
        var tiles = new int[count];
        int i = 0;
        foreach (var cell in data.EnumerateArray())
        {
            // Read as a long because a flagged id can exceed the int range: tile 5 flipped
            // horizontally is stored as 2147483653, and the mask below brings it back to 5. The
            // masked value is at most 268435455, so the cast cannot overflow.
            if (cell.ValueKind != JsonValueKind.Number || !cell.TryGetInt64(out long gid) || gid < 0 || gid > uint.MaxValue)
                throw StageFormatException.ByRule(KindRule, file, where, $"tile {i} is not a tile id ({Kind(cell)})");
            tiles[i++] = (int)(gid & 0x0FFFFFFF); // the top bits hold flip flags
        }
        return tiles;
    }

    /// <summary>
    /// Appends the layer's objects to the shared list, converting pixels with y down into tiles
    /// with y up. A layer without an 'objects' member adds nothing.
    /// </summary>
    private static void ReadObjects(string file, string layerName, JsonElement layer, int mapHeight, int tile, List<StageObject> into)
    {
        string where = $"layer '{layerName}'";
        if (!layer.TryGetProperty("objects", out var list)) return;
        if (list.ValueKind != JsonValueKind.Array) throw StageFormatException.ByRule(KindRule, file, where, $"'objects' must be a list, not {Kind(list)}");
        int n = 0;
        foreach (var o in list.EnumerateArray())
        {
            n++;
            // Tested before the object is read, so the list never grows past the limit; exactly
            // MaxObjects objects are still accepted.
            if (into.Count >= StageLimits.MaxObjects)
                throw StageFormatException.ByRule(CountRule, file, where, $"the map has more than {StageLimits.MaxObjects} objects");
            // The position, counted from 1, names the object in messages until its id and name are
            // known.
            string at = $"object {n} of layer '{layerName}'";
            if (o.ValueKind != JsonValueKind.Object) throw StageFormatException.ByRule(KindRule, file, at, $"an object must be a JSON object, not {Kind(o)}");
            // An absent id becomes 0, but one that is present must be a whole number.
            int id = o.TryGetProperty("id", out _) ? Int(file, at, o, "id") : 0;
            string name = Str(file, at, o, "name", "");
            at = $"object {id} '{name}' in layer '{layerName}'";
            // 'class' counts only when 'type' is absent. It is evaluated first, as an argument, so
            // it must be a string even when 'type' is there.
            string type = Str(file, at, o, "type", Str(file, at, o, "class", ""));
            float px = Num(file, at, o, "x"), py = Num(file, at, o, "y"), pw = Num(file, at, o, "width"), ph = Num(file, at, o, "height");
            if (type.Length == 0) throw StageFormatException.ByRule(KindRule, file, at, "the object has no class");
            // Tile objects are anchored bottom-left, shapes top-left; both become a centre in world units.
            bool tileObject = o.TryGetProperty("gid", out _);
            // With tiles of 16 pixels and a map 10 high, a shape at (32, 48) of 16 × 32 pixels
            // gets centre x (32 + 8) / 16 = 2.5 and y 10 - (48 + 16) / 16 = 6. A tile object with
            // the same numbers reaches upwards from its anchor instead, so its y is 10 - (48 - 16)
            // / 16 = 8.
            float cx = (px + pw / 2) / tile;
            float cy = tileObject ? mapHeight - (py - ph / 2) / tile : mapHeight - (py + ph / 2) / tile;
            var props = ReadProperties(file, at, o);
            into.Add(new StageObject(file, layerName, id, name, type, cx, cy, pw / tile, ph / tile, props));
        }
    }

    /// <summary>
    /// Serves both the map and its objects. Without a 'properties' member the result is an empty
    /// dictionary, never null, and names are case-sensitive.
    /// </summary>
    private static Dictionary<string, object> ReadProperties(string file, string what, JsonElement owner)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!owner.TryGetProperty("properties", out var props)) return result;
        if (props.ValueKind != JsonValueKind.Array) throw StageFormatException.ByRule(KindRule, file, what, $"the properties must be a list, not {Kind(props)}");
        if (props.GetArrayLength() > StageLimits.MaxProperties)
            throw StageFormatException.ByRule(CountRule, file, what, $"{props.GetArrayLength()} properties, more than {StageLimits.MaxProperties}");
        foreach (var p in props.EnumerateArray())
        {
            if (p.ValueKind != JsonValueKind.Object) throw StageFormatException.ByRule(KindRule, file, what, $"a property must be a JSON object, not {Kind(p)}");
            var name = Str(file, what, p, "name", "");
            if (name.Length == 0 || !p.TryGetProperty("value", out var value)) throw StageFormatException.ByRule(KindRule, file, what, "a property has no name or value");
            // Values end up as string, bool, long or double, the types StageObject's accessors
            // switch on; a new type here needs a case there. The long is tried first so that whole
            // numbers stay exact, while 3.0 becomes a double. Null, lists and objects are refused.
            object v = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString()!,
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                JsonValueKind.Number when value.TryGetInt64(out var l) => l,
                JsonValueKind.Number when value.TryGetDouble(out var d) && double.IsFinite(d) => d,
                _ => throw StageFormatException.ByRule(KindRule, file, what, $"property '{name}' has an unsupported value ({Kind(value)})"),
            };
            // A repeated name is refused, so neither value silently wins over the other.
            if (!result.TryAdd(name, v)) throw StageFormatException.ByRule(KindRule, file, what, $"property '{name}' is given twice");
        }
        return result;
    }

    /// <summary>A string member, the fallback when it is missing; any other kind is refused.</summary>
    private static string Str(string file, string where, JsonElement e, string name, string fallback)
    {
        // Only an absent member gives the fallback; an explicit null has its own JSON kind and is
        // refused.
        if (!e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String) throw StageFormatException.ByRule(KindRule, file, where, $"'{name}' must be a string, not {Kind(v)}");
        return v.GetString()!;
    }

    /// <summary>A number member, 0 when it is missing. Values beyond the float range become infinite and are refused by the validator.</summary>
    private static float Num(string file, string where, JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v)) return 0f;
        if (v.ValueKind != JsonValueKind.Number) throw StageFormatException.ByRule(KindRule, file, where, $"'{name}' must be a number, not {Kind(v)}");
        // The infinity passes through the centre arithmetic as infinity or NaN, and the
        // validator's first rule refuses both.
        return v.TryGetDouble(out var d) ? (float)d : float.PositiveInfinity;
    }

    /// <summary>
    /// Has no fallback, so an absent member is refused. It is stricter than StageObject.Int: a
    /// number written 16.0 does not parse as an int and is refused, as is one beyond the int range.
    /// </summary>
    private static int Int(string file, string where, JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v)) throw StageFormatException.ByRule(KindRule, file, where, $"'{name}' is missing");
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
            throw StageFormatException.ByRule(KindRule, file, where, $"'{name}' must be a whole number, not {Kind(v)}");
        return i;
    }

    /// <summary>A short description of a value for a message: its kind, and the value itself when it is short.</summary>
    private static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Number or JsonValueKind.String when v.GetRawText().Length <= 24 => $"{v.ValueKind.ToString().ToLowerInvariant()} {v.GetRawText()}",
        var k => k.ToString().ToLowerInvariant() switch { "undefined" => "nothing", var s => s },
    };
}
