using System.Text.Json;

namespace Sparkhop.Game.Assets.Stages;

/// <summary>
/// Reads a stage in the Tiled editor's JSON map format (.tmj): an orthogonal map with square tiles, a tile
/// layer named "Ground" (any non-zero tile is solid ground) and object layers whose objects carry their class
/// in "type" and their parameters as custom properties. Tiled's y axis points down; stages use y up with one
/// world unit per tile.
/// </summary>
public static class TiledMapReader
{
    public const string GroundLayer = "Ground";

    public static StageMap Read(string file, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 32 });
        }
        catch (JsonException ex)
        {
            throw new StageFormatException($"{file}: not a valid JSON map ({ex.Message}).", ex);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new StageFormatException($"{file}: the map must be a JSON object.");
            if (Str(root, "orientation", "orthogonal") != "orthogonal") throw new StageFormatException($"{file}: only orthogonal maps are supported.");
            int width = Int(file, root, "width"), height = Int(file, root, "height");
            int tw = Int(file, root, "tilewidth"), th = Int(file, root, "tileheight");
            if (width <= 0 || height <= 0 || width > 4096 || height > 1024) throw new StageFormatException($"{file}: map size {width} × {height} is out of range.");
            if (tw <= 0 || tw != th) throw new StageFormatException($"{file}: tiles must be square (found {tw} × {th}).");
            if (!root.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
                throw new StageFormatException($"{file}: the map has no layers.");

            int[]? ground = null;
            var objects = new List<StageObject>();
            foreach (var layer in layers.EnumerateArray())
            {
                var type = Str(layer, "type", "");
                var name = Str(layer, "name", "");
                if (type == "tilelayer" && name == GroundLayer)
                    ground = ReadTiles(file, layer, width, height);
                else if (type == "objectgroup")
                    ReadObjects(file, name, layer, height, tw, objects);
            }
            if (ground == null) throw new StageFormatException($"{file}: there is no tile layer named '{GroundLayer}'.");
            var props = ReadProperties(file, root, "map");
            return new StageMap(file, width, height, ground, objects, props);
        }
    }

    private static int[] ReadTiles(string file, JsonElement layer, int width, int height)
    {
        if (Str(layer, "encoding", "csv") != "csv" || layer.TryGetProperty("compression", out _))
            throw new StageFormatException($"{file}: the '{GroundLayer}' layer must be stored as a plain array (Tile Layer Format: CSV).");
        if (!layer.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array)
            throw new StageFormatException($"{file}: the '{GroundLayer}' layer has no tile data.");
        var tiles = new int[width * height];
        int i = 0;
        foreach (var cell in data.EnumerateArray())
        {
            if (i >= tiles.Length) throw new StageFormatException($"{file}: the '{GroundLayer}' layer has more than {width} × {height} tiles.");
            if (!cell.TryGetInt64(out long gid) || gid < 0) throw new StageFormatException($"{file}: tile {i} of '{GroundLayer}' is not a tile id.");
            tiles[i++] = (int)(gid & 0x0FFFFFFF); // the top bits hold flip flags
        }
        if (i != tiles.Length) throw new StageFormatException($"{file}: the '{GroundLayer}' layer has {i} tiles, expected {tiles.Length}.");
        return tiles;
    }

    private static void ReadObjects(string file, string layerName, JsonElement layer, int mapHeight, int tile, List<StageObject> into)
    {
        if (!layer.TryGetProperty("objects", out var list) || list.ValueKind != JsonValueKind.Array) return;
        foreach (var o in list.EnumerateArray())
        {
            int id = o.TryGetProperty("id", out var idEl) && idEl.TryGetInt32(out var v) ? v : 0;
            string name = Str(o, "name", "");
            string type = Str(o, "type", Str(o, "class", ""));
            float px = Num(o, "x"), py = Num(o, "y"), pw = Num(o, "width"), ph = Num(o, "height");
            if (type.Length == 0) throw new StageFormatException($"{file}: object {id} '{name}' in layer '{layerName}' has no class.");
            // Tile objects are anchored bottom-left, shapes top-left; both become a centre in world units.
            bool tileObject = o.TryGetProperty("gid", out _);
            float cx = (px + pw / 2) / tile;
            float cy = tileObject ? mapHeight - (py - ph / 2) / tile : mapHeight - (py + ph / 2) / tile;
            var props = ReadProperties(file, o, $"object {id} '{name}'");
            into.Add(new StageObject(file, layerName, id, name, type, cx, cy, pw / tile, ph / tile, props));
        }
    }

    private static Dictionary<string, object> ReadProperties(string file, JsonElement owner, string what)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!owner.TryGetProperty("properties", out var props)) return result;
        if (props.ValueKind != JsonValueKind.Array) throw new StageFormatException($"{file}: properties of {what} must be a list.");
        foreach (var p in props.EnumerateArray())
        {
            var name = Str(p, "name", "");
            if (name.Length == 0 || !p.TryGetProperty("value", out var value)) throw new StageFormatException($"{file}: a property of {what} has no name or value.");
            object v = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString()!,
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                JsonValueKind.Number when value.TryGetInt64(out var l) => l,
                JsonValueKind.Number => value.GetDouble(),
                _ => throw new StageFormatException($"{file}: property '{name}' of {what} has an unsupported value."),
            };
            if (!result.TryAdd(name, v)) throw new StageFormatException($"{file}: property '{name}' of {what} is given twice.");
        }
        return result;
    }

    private static string Str(JsonElement e, string name, string fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    private static float Num(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : 0f;

    private static int Int(string file, JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.TryGetInt32(out var i) ? i : throw new StageFormatException($"{file}: '{name}' is missing or not a whole number.");
}
