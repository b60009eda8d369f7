namespace Sparkhop.Game.Assets.Stages;

/// <summary>A stage file read into memory: the solid ground grid and the objects of every object layer.</summary>
public sealed class StageMap
{
    internal StageMap(string file, int width, int height, int[] ground, List<StageObject> objects, Dictionary<string, object> properties)
    {
        File = file; Width = width; Height = height;
        this.ground = ground;
        Objects = objects;
        Properties = properties;
    }

    private readonly int[] ground;

    public string File { get; }
    /// <summary>Width and height in tiles; one tile is one world unit.</summary>
    public int Width { get; }
    public int Height { get; }
    public IReadOnlyList<StageObject> Objects { get; }
    public IReadOnlyDictionary<string, object> Properties { get; }

    /// <summary>The ground tile id at a cell, 0 for empty; column 0 is the left edge, row 0 the bottom row.</summary>
    public int GroundAt(int column, int row)
    {
        if (column < 0 || row < 0 || column >= Width || row >= Height) return 0;
        return ground[(Height - 1 - row) * Width + column];
    }

    public bool IsSolid(int column, int row) => GroundAt(column, row) != 0;

    public IEnumerable<StageObject> OfType(string type) => Objects.Where(o => o.Type == type);

    public StageObject Single(string type)
    {
        var all = Objects.Where(o => o.Type == type).ToList();
        if (all.Count != 1) throw new StageFormatException($"{File}: needs exactly one object of class '{type}', found {all.Count}.");
        return all[0];
    }
}
