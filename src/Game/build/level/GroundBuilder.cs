using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;

namespace Sparkhop.Game.Build;

/// <summary>
/// Turns a stage's ground grid into one drawn tile map in its world's tiles and a few merged box colliders tagged
/// "Ground": cells are joined into horizontal runs, and runs of equal extent in consecutive rows into rectangles.
/// Under the map's bottom row the ground is drawn on for <see cref="RowsBelow"/> rows (pictures only), so a camera
/// that looks a little below the stage sees more earth rather than the sky.
/// </summary>
public static class GroundBuilder
{
    public const int RowsBelow = 2;

    public static SceneObject Build(StageMap map) => Build(map, WorldArt.For(0).Tiles);

    // The loops of these run over every tile of a stage: compiled optimised from the start (ahead, while loading),
    // so a stage change never waits for the runtime to recompile them mid-loop.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static SceneObject Build(StageMap map, TileSet set)
    {
        var ground = new SceneObject("Ground") { Tag = "Ground", Layer = GameLayers.Ground };
        var tiles = ground.AddComponent(new TilemapRenderer { SortingLayer = SortingLayers.Default, Order = -10 });
        tiles.Resize(map.Width, map.Height);
        for (int row = 0; row < map.Height; row++)
            for (int col = 0; col < map.Width; col++)
                if (map.IsSolid(col, row)) tiles[col, row] = PickTile(map, col, row, set);

        var below = new SceneObject("Ground below");
        below.Transform.LocalPosition = new Vector3(0, -RowsBelow, 0);
        var under = below.AddComponent(new TilemapRenderer { SortingLayer = SortingLayers.Default, Order = -10 });
        under.Resize(map.Width, RowsBelow);
        for (int col = 0; col < map.Width; col++)
        {
            if (!map.IsSolid(col, 0)) continue;
            var fill = (map.IsSolid(col - 1, 0), map.IsSolid(col + 1, 0)) switch
            {
                (false, false) => set.FillColumn,
                (false, true) => set.FillLeft,
                (true, false) => set.FillRight,
                _ => set.Fill,
            };
            for (int row = 0; row < RowsBelow; row++) under[col, row] = fill;
        }
        below.Transform.SetParent(ground.Transform, false);

        foreach (var (x, y, w, h) in MergedBoxes(map))
        {
            var box = new SceneObject("Ground box") { Tag = "Ground", Layer = GameLayers.Ground };
            box.Transform.LocalPosition = new Vector3(x + w / 2f, y + h / 2f, 0);
            box.AddComponent(new Collider { Size = new Vector2(w, h), Friction = 0.6f });
            box.Transform.SetParent(ground.Transform, false);
        }
        return ground;
    }

    /// <summary>Rectangles (column, row, width, height) that cover the solid cells exactly, without overlap.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static List<(int X, int Y, int W, int H)> MergedBoxes(StageMap map)
    {
        var open = new Dictionary<(int start, int len), (int row0, int rows)>();
        var result = new List<(int, int, int, int)>();
        for (int row = 0; row <= map.Height; row++)
        {
            var runs = new HashSet<(int, int)>();
            if (row < map.Height)
            {
                for (int col = 0; col < map.Width;)
                {
                    if (!map.IsSolid(col, row)) { col++; continue; }
                    int start = col;
                    while (col < map.Width && map.IsSolid(col, row)) col++;
                    runs.Add((start, col - start));
                }
            }
            foreach (var key in open.Keys.ToList())
            {
                if (runs.Remove(key)) { var (r0, n) = open[key]; open[key] = (r0, n + 1); continue; }
                var (row0, rows) = open[key];
                result.Add((key.start, row0, key.len, rows));
                open.Remove(key);
            }
            foreach (var run in runs) open[run] = (row, 1);
        }
        return result;
    }

    private static Sprite PickTile(StageMap map, int c, int r, TileSet set)
    {
        bool up = map.IsSolid(c, r + 1), down = map.IsSolid(c, r - 1);
        bool left = map.IsSolid(c - 1, r), right = map.IsSolid(c + 1, r);
        if (!up && !down && r > 0)
            return (left, right) switch
            {
                (false, false) => set.PlatformSingle,
                (false, true) => set.PlatformLeft,
                (true, false) => set.PlatformRight,
                _ => set.PlatformMid,
            };
        if (!up)
            return (left, right) switch
            {
                (false, false) => set.TopSingle,
                (false, true) => set.TopLeft,
                (true, false) => set.TopRight,
                _ => set.TopMid,
            };
        if (!down && r > 0)
            return (left, right) switch
            {
                (false, false) => set.BottomSingle,
                (false, true) => set.BottomLeft,
                (true, false) => set.BottomRight,
                _ => set.Bottom,
            };
        return (left, right) switch
        {
            (false, false) => set.FillColumn,
            (false, true) => set.FillLeft,
            (true, false) => set.FillRight,
            _ => set.Fill,
        };
    }
}
