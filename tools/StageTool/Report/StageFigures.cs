using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Tools.StageTool.Report;

/// <summary>
/// What a stage map holds, measured the way the difficulty model counts (see <see cref="Generation.Difficulty"/>):
/// monsters, traps (every spike strip, those at the bottom of a pit too) and gaps (runs of columns with no ground
/// at the bottom), per screen of <see cref="ScreenColumns"/> columns, the monsters' strength against the defaults,
/// the thorn balls' speed, checkpoints, hearts, and how much of the map's height the ground uses.
/// </summary>
public sealed class StageFigures
{
    /// <summary>Columns the camera shows at 16:9 (its view is ten units high).</summary>
    public const int ScreenColumns = 18;

    public int Index { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The usual floor: the median height of the ground standing on the bottom row, over the columns that have any.</summary>
    public int FloorLine { get; }
    /// <summary>Rows above the floor line holding ground, leaving out columns of ground up to the top (end walls, walls over doors).</summary>
    public int HeightUsed { get; }
    /// <summary>Ground cells with open space under them, above the bottom row: ledges, shelves, ceilings.</summary>
    public int Undersides { get; }
    /// <summary>Monsters of each kind, 0 brute, 1 flyer, 2 walker, 3 thrower.</summary>
    public int[] Monsters { get; }
    public int Traps { get; }
    /// <summary>Traps that come and go (mode 2) or pop up (mode 3).</summary>
    public int MovingTraps { get; }
    public int Gaps { get; }
    /// <summary>Monsters' hit points and speed (walking, patrol) against their kind's default, averaged; 1 for none.</summary>
    public double Blood { get; }
    public double Speed { get; }
    /// <summary>The fastest thrower's ball speed, 0 without throwers.</summary>
    public float ThornSpeed { get; }
    public int Checkpoints { get; }
    public int Hearts { get; }
    public int MonsterDoors { get; }
    public int BonusRooms { get; }
    /// <summary>Monsters and traps in each screen, left to right (a last part under half a screen joins the one before).</summary>
    public int[] ThreatByScreen { get; }
    /// <summary>The stage's featured ideas (map property "ideas"), empty for the hand-drawn stages.</summary>
    public string[] Ideas { get; }

    public double Screens => Width / (double)ScreenColumns;
    public int MonsterCount => Monsters.Sum();
    public int MonsterKinds => Monsters.Count(n => n > 0);
    public double MonstersPerScreen => MonsterCount / Screens;
    public double TrapsPerScreen => Traps / Screens;
    public double GapsPerScreen => Gaps / Screens;
    /// <summary>The figure the stages rise by: monsters and traps per screen.</summary>
    public double Threat => (MonsterCount + Traps) / Screens;
    /// <summary>Columns per checkpoint, the start counting as one.</summary>
    public double CheckpointSpacing => Width / (double)(Checkpoints + 1);
    public double MovingShare => Traps == 0 ? 0 : MovingTraps / (double)Traps;

    public StageFigures(int index, StageMap map)
    {
        Index = index;
        Name = map.Properties.GetValueOrDefault("name") as string ?? "";
        Ideas = map.Properties.GetValueOrDefault("ideas") is string s
            ? s.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            : [];
        Width = map.Width;
        Height = map.Height;

        var floors = new List<int>();
        for (int x = 0; x < Width; x++)
        {
            int g = Ground(map, x);
            if (g > 0 && g < Height) floors.Add(g);
        }
        floors.Sort();
        FloorLine = floors.Count == 0 ? 0 : floors[floors.Count / 2];
        int used = 0;
        for (int y = FloorLine; y < Height; y++)
        {
            bool any = false;
            for (int x = 0; x < Width && !any; x++) any = map.IsSolid(x, y) && !map.IsSolid(x, Height - 1);
            if (any) used++;
        }
        HeightUsed = used;
        for (int x = 0; x < Width; x++)
            for (int y = 1; y < Height; y++)
                if (map.IsSolid(x, y) && !map.IsSolid(x, y - 1)) Undersides++;

        Monsters = new int[4];
        double blood = 0, speed = 0;
        foreach (var o in map.Objects)
        {
            int kind = o.Type switch { MonsterBuilder.Brute => 0, MonsterBuilder.Flyer => 1, MonsterBuilder.Patroller => 2, MonsterBuilder.Thrower => 3, _ => -1 };
            if (kind < 0) continue;
            Monsters[kind]++;
            blood += o.Int("bloodMax", MonsterBuilder.DefaultBlood[kind]) / (double)MonsterBuilder.DefaultBlood[kind];
            if (kind == 3) ThornSpeed = Math.Max(ThornSpeed, o.Float("Speed", MonsterBuilder.DefaultSpeed[3]));
            else speed += o.Float("Speed", MonsterBuilder.DefaultSpeed[kind]) / MonsterBuilder.DefaultSpeed[kind];
        }
        int walking = MonsterCount - Monsters[3];
        Blood = MonsterCount == 0 ? 1 : blood / MonsterCount;
        Speed = walking == 0 ? 1 : speed / walking;
        var traps = map.OfType("Trap").ToList();
        Traps = traps.Count;
        MovingTraps = traps.Count(t => t.Int("mode") is 2 or 3);
        Checkpoints = map.OfType("CheckPoint").Count();
        Hearts = map.OfType("Heart").Count();
        MonsterDoors = map.OfType("MonsterDoor").Count();
        BonusRooms = map.OfType("BlackRect").Count();

        for (int x = 1; x < Width - 1; x++)
            if (!map.IsSolid(x, 0) && map.IsSolid(x - 1, 0)) Gaps++;

        int screens = Math.Max(1, (int)Math.Round(Width / (double)ScreenColumns, MidpointRounding.AwayFromZero));
        ThreatByScreen = new int[screens];
        foreach (var o in map.Objects)
            if (o.Type == "Trap" || Array.IndexOf(MonsterTypes, o.Type) >= 0)
                ThreatByScreen[ScreenOf(o.X, screens)]++;
    }

    private static readonly string[] MonsterTypes = [MonsterBuilder.Brute, MonsterBuilder.Flyer, MonsterBuilder.Patroller, MonsterBuilder.Thrower];

    /// <summary>The screen column <paramref name="x"/> falls in, of <paramref name="screens"/> screen-wide parts.</summary>
    public static int ScreenOf(double x, int screens) => Math.Clamp((int)(x / ScreenColumns), 0, screens - 1);

    /// <summary>How many cells of ground stand on the bottom row of column <paramref name="x"/>.</summary>
    public static int Ground(StageMap map, int x)
    {
        int y = 0;
        while (y < map.Height && map.IsSolid(x, y)) y++;
        return y;
    }
}
