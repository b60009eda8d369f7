using System.Globalization;
using System.Text.Json;

namespace Sparkhop.Game.Tests.Support;

/// <summary>
/// A map object of a given class for a test stage, in cells: <see cref="Column"/> from the left and
/// <see cref="Row"/> from the top, as the rows of the drawing are written, spanning <see cref="Width"/> ×
/// <see cref="Height"/> cells from there.
/// </summary>
public sealed record TestObject(string Type, int Column, int Row, int Width = 1, int Height = 1)
{
    public string Name { get; init; } = "";
    public Dictionary<string, object> Props { get; } = new(StringComparer.Ordinal);

    public TestObject With(string key, object value)
    {
        Props[key] = value;
        return this;
    }

    public string ToJson(int id, int tile)
    {
        var props = string.Join(",", Props.Select(p =>
        {
            var (type, value) = p.Value switch
            {
                int i => ("int", i.ToString(CultureInfo.InvariantCulture)),
                float f => ("float", f.ToString(CultureInfo.InvariantCulture)),
                bool b => ("bool", b ? "true" : "false"),
                _ => ("string", JsonSerializer.Serialize(Convert.ToString(p.Value, CultureInfo.InvariantCulture))),
            };
            return $$"""{ "name": {{JsonSerializer.Serialize(p.Key)}}, "type": "{{type}}", "value": {{value}} }""";
        }));
        return $$"""{ "id": {{id}}, "name": {{JsonSerializer.Serialize(Name)}}, "type": "{{Type}}", "x": {{Column * tile}}, "y": {{Row * tile}}, "width": {{Width * tile}}, "height": {{Height * tile}}, "properties": [{{props}}] }""";
    }
}
