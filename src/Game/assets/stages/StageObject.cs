/*
 * Holds one placed object of a stage, already converted to world units by TiledMapReader, with
 * typed access to its properties. The accessors look a name up in one dictionary and give the
 * converted value, the caller's fallback, or an exception built by Error. StageValidator tests
 * values through these same accessors, so changing a conversion here also changes which maps are
 * accepted.
 */
using System.Globalization;

namespace Sparkhop.Game.Assets.Stages;

/// <summary>
/// One object of a stage file's object layer, in world units (y up, one unit per tile). <see cref="X"/> and
/// <see cref="Y"/> are the object's centre; a point object has no size.
/// </summary>
public sealed class StageObject
{
    internal StageObject(string file, string layer, int id, string name, string type, float x, float y, float width, float height, Dictionary<string, object> properties)
    {
        File = file; Layer = layer; Id = id; Name = name; Type = type;
        X = x; Y = y; Width = width; Height = height;
        this.properties = properties;
    }

    private readonly Dictionary<string, object> properties;

    public string File { get; }
    public string Layer { get; }
    public int Id { get; }
    public string Name { get; }
    /// <summary>The object's class in the editor: what to build (Key, Door, Monster0 ...).</summary>
    public string Type { get; }
    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    /// <summary>
    /// The edges follow from the centre: X 5 and Width 2 give Left 4 and Right 6, while a point
    /// object has its edges on its centre.
    /// </summary>
    public float Left => X - Width / 2;
    public float Right => X + Width / 2;
    public float Bottom => Y - Height / 2;
    public float Top => Y + Height / 2;
    public IReadOnlyDictionary<string, object> Properties => properties;

    public bool Has(string name) => properties.ContainsKey(name);

    /// <summary>
    /// The fallback serves only an absent property; a present value of the wrong form throws even
    /// when a fallback is given. Without a fallback the property is required.
    /// </summary>
    public int Int(string name, int? fallback = null)
    {
        if (properties.TryGetValue(name, out var v))
        {
            switch (v)
            {
                case long l when l is >= int.MinValue and <= int.MaxValue: return (int)l;
                // A JSON number written 3.0 is stored as a double and is taken here as 3, while
                // 2.5 fails the Floor test and is refused.
                case double d when d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue: return (int)d;
                case string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i): return i;
            }
            throw Error($"property '{name}' must be a whole number, not '{v}'");
        }
        return fallback ?? throw Error($"property '{name}' is missing");
    }

    public float Float(string name, float? fallback = null)
    {
        if (properties.TryGetValue(name, out var v))
        {
            switch (v)
            {
                case long l: return l;
                case double d: return (float)d;
                case string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f): return f;
            }
            throw Error($"property '{name}' must be a number, not '{v}'");
        }
        return fallback ?? throw Error($"property '{name}' is missing");
    }

    public bool Bool(string name, bool fallback = false)
    {
        if (!properties.TryGetValue(name, out var v)) return fallback;
        // Numbers are refused, so 1 does not count as true.
        return v switch
        {
            bool b => b,
            string s when bool.TryParse(s, out var b) => b,
            _ => throw Error($"property '{name}' must be true or false, not '{v}'"),
        };
    }

    public string String(string name, string? fallback = null)
    {
        if (properties.TryGetValue(name, out var v)) return Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";
        return fallback ?? throw Error($"property '{name}' is missing");
    }

    /// <summary>
    /// Returns the exception for the caller to throw. The validator's Prop.Problem cuts this
    /// message after its last colon and space and drops the final full stop, so keep that shape.
    /// </summary>
    public StageFormatException Error(string what) => new($"{File}: object {Id} '{Name}' ({Type}) in layer '{Layer}': {what}.");

    public override string ToString() => $"{Type} '{Name}' #{Id} at ({X}, {Y})";
}
