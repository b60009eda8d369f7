/*
 * Checks the game's painted pictures, both the shared library and the set of each world, by
 * reading their names, sizes, pivots and raw pixels. EveryPiece joins the two sources, while the
 * lookup and cache tests use the library alone. The helpers at the end turn a picture into
 * numbers: Alpha, Row and Column read a sprite's own area out of its image, Diff compares two
 * lines, and CountWhere counts pixels that pass a colour test. Limits on alpha and colour leave
 * room for soft edges, so they are tied to how the art is painted.
 */
using System.Text.RegularExpressions;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Tests.Art;

public sealed partial class ArtLibraryTests
{
    /// <summary>
    /// The category decides the expected pixels per unit and the size limits. A new category must
    /// be added to one of these two sets, or start with "world ", or the size test fails.
    /// </summary>
    private static readonly HashSet<string> WorldCategories = ["pickup", "level", "door", "effect"];
    private static readonly HashSet<string> UiCategories = ["hud", "popup", "icon"];

    /// <summary>The pictures of the library and of every world.</summary>
    private static IEnumerable<ArtPiece> EveryPiece =>
        ArtLibrary.Pieces.Concat(Enumerable.Range(0, WorldArt.Count).SelectMany(w => WorldArt.For(w).Pieces));

    /// <summary>
    /// A category with this prefix gets the world scale without being listed in WorldCategories.
    /// </summary>
    private static bool IsWorldPiece(ArtPiece p) => p.Category.StartsWith("world ", StringComparison.Ordinal);

    [Fact]
    public void Every_picture_is_named_uniquely_and_reachable_by_its_name()
    {
        var pieces = ArtLibrary.Pieces;
        // Keeps the loop below from passing on an empty or badly shortened list.
        Assert.True(pieces.Count > 100, $"only {pieces.Count} pictures listed");
        Assert.Equal(pieces.Count, pieces.Select(p => p.Name).Distinct().Count());
        foreach (var piece in pieces)
        {
            Assert.Matches(NamePattern(), piece.Name);
            // The same object, not an equal one: a piece and the lookup by name must share one
            // sprite.
            Assert.Same(piece.Sprite, ArtLibrary.Get(piece.Name));
            Assert.Equal(piece.Name, piece.Sprite.Name);
        }
        Assert.Equal(pieces.Count, ArtLibrary.All.Count());
    }

    [Fact]
    public void An_unknown_name_is_reported()
    {
        Assert.Throws<KeyNotFoundException>(() => ArtLibrary.Get("no_such_picture"));
        // A failed TryGet must leave null in the variable, which is then used again for a name
        // that exists.
        Assert.False(ArtLibrary.TryGet("no_such_picture", out var sprite));
        Assert.Null(sprite);
        Assert.True(ArtLibrary.TryGet("coin_0", out sprite));
        Assert.NotNull(sprite);
    }

    [Fact]
    public void Every_picture_has_visible_content_a_sensible_size_and_its_category_scale()
    {
        foreach (var piece in EveryPiece)
        {
            var s = piece.Sprite;
            string what = piece.Name;
            bool world = WorldCategories.Contains(piece.Category) || IsWorldPiece(piece);
            Assert.True(world || UiCategories.Contains(piece.Category), $"{what}: unknown category {piece.Category}");
            Assert.Equal(world ? ArtKit.WorldPixelsPerUnit : ArtKit.UiPixelsPerUnit, s.PixelsPerUnit);
            Assert.InRange(s.Width, 1, world ? 2048 : 1920);
            Assert.InRange(s.Height, 1, world ? 1000 : 1080);
            Assert.InRange(s.Pivot.X, 0f, 1f);
            Assert.InRange(s.Pivot.Y, 0f, 1f);

            int visible = 0, opaque = 0;
            for (int y = 0; y < s.Height; y++)
                for (int x = 0; x < s.Width; x++)
                {
                    byte a = Alpha(s, x, y);
                    // 64 of 255 is about a quarter opaque; fainter pixels do not count as content.
                    if (a >= 64) visible++;
                    if (a == 255) opaque++;
                }
            // At least one percent of the area, plus one because the division rounds down. A 100 x
            // 100 tile needs 101 visible pixels, and a one-pixel picture needs its single pixel.
            Assert.True(visible >= s.Width * s.Height / 100 + 1, $"{what}: only {visible} visible pixels");
            // Library pictures are excused by full name, world pictures by the end of their name.
            if (!SeeThrough.Contains(what) && !SeeThroughInEveryWorld.Any(what.EndsWith)) Assert.True(opaque > 0, $"{what}: no opaque pixel");
        }
    }

    // Pictures meant to be see-through everywhere: touch controls, fading or glowing things, empty slots.
    private static readonly HashSet<string> SeeThrough =
    [
        "btn_jump", "btn_jump_move", "joystick_base", "joystick_handle", "hud_key_0", "hud_hearts_0", "hud_stars_0",
        "magic_circle", "star_burst", "burst_2", "burst_3", "burst_4", "sparkle_3", "puff_1", "puff_2", "puff_3", "puff_4", "thorn_burst_3",
        "unlock_ring_nokey", "black_rect",
    ];

    /// <summary>
    /// Endings rather than names, because each world puts its own key in front.
    /// </summary>
    private static readonly string[] SeeThroughInEveryWorld = ["_cloud_platform_fading", "_flame", "_bg_band", "_bg_light"];

    [Fact]
    public void Pictures_are_not_cut_off_at_their_edges()
    {
        // Things that run off the picture on purpose: tiles and background layers join their neighbours, the
        // rail repeats, the sunk door is cut by the ground line, the dimmer is one pixel.
        HashSet<string> meantToTouch = ["elevator_rail", "switch_door_open", "dimmer"];
        // Gathers each offender with its alpha, so one failing run names them all.
        var cut = new List<string>();
        foreach (var piece in EveryPiece)
        {
            if (piece.Name.Contains("_tile_", StringComparison.Ordinal) || piece.Name.Contains("_bg_", StringComparison.Ordinal) || meantToTouch.Contains(piece.Name)) continue;
            // The world cards are framed to their edge.
            if (piece.Name.StartsWith("world_thumb_", StringComparison.Ordinal)) continue;
            var s = piece.Sprite;
            // The highest alpha found on the picture's edges; below 48 of 255 passes as a soft
            // fringe.
            int worst = 0;
            // Things with their pivot at the bottom stand on their bottom edge.
            bool standing = s.Pivot.Y == 0;
            // Row 0 is the top of the picture, while a pivot Y of 0 is its bottom, so a standing
            // thing is excused on its last row. The side columns are still read down to that row,
            // so touching a bottom corner counts as cut.
            for (int x = 0; x < s.Width; x++) worst = Math.Max(worst, Math.Max(Alpha(s, x, 0), standing ? 0 : Alpha(s, x, s.Height - 1)));
            for (int y = 0; y < s.Height; y++) worst = Math.Max(worst, Math.Max(Alpha(s, 0, y), Alpha(s, s.Width - 1, y)));
            if (worst >= 48) cut.Add($"{piece.Name} (alpha {worst})");
        }
        Assert.True(cut.Count == 0, string.Join(", ", cut));
    }

    [Fact]
    public void Things_standing_on_the_ground_reach_the_bottom_of_their_picture()
    {
        string[] standing =
        [
            "chest_0", "chest_1", "chest_2", "chest_3", "chest_4", "lever_0", "lever_1",
            "checkpoint_down", "checkpoint_up", "switch_door_closed", "switch_door_open", "monster_door_closed", "final_door_closed", "final_door_open",
        ];
        // World pictures are taken from their properties, not by name, so each gets a label made
        // of the world's key and its role for the failure message.
        var worldStanding = Enumerable.Range(0, WorldArt.Count).Select(WorldArt.For)
            .SelectMany(a => new[] { (a.Look.Key + " spikes 0", a.Spikes[0]), (a.Look.Key + " spikes 2", a.Spikes[2]), (a.Look.Key + " plant", a.Plant), (a.Look.Key + " torch", a.TorchPost), (a.Look.Key + " ornament", a.Ornament) });
        foreach (var (name, s) in standing.Select(n => (n, ArtLibrary.Get(n))).Concat(worldStanding))
        {
            Assert.Equal(ArtKit.BottomCentre, s.Pivot);
            int lowest = -1;
            // Searches upwards from the last row and stops at the first one with a pixel at least
            // half opaque. The break leaves the inner loop alone; the test on lowest ends the
            // outer one.
            for (int y = s.Height - 1; y >= 0 && lowest < 0; y--)
                for (int x = 0; x < s.Width; x++)
                    if (Alpha(s, x, y) >= 128) { lowest = y; break; }
            // Allows up to 7 emptier rows below: in a picture 100 high, row 92 passes and row 91
            // fails.
            Assert.True(lowest >= s.Height - 8, $"{name}: floats {s.Height - 1 - lowest} pixels above its pivot");
        }
    }

    [Fact]
    public void Painting_again_gives_the_same_pixels()
    {
        // Pieces are painted on several threads at once, so failures go into a thread-safe
        // collection and are asserted after the loop.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(EveryPiece, piece =>
        {
            var a = piece.PaintFresh();
            var b = piece.PaintFresh();
            // Two fresh paintings that differ mean the painting depends on something that changes
            // between calls, such as unseeded randomness or shared state. The next check does the
            // same for the cached sprite.
            if (!a.Image.Pixels.AsSpan().SequenceEqual(b.Image.Pixels)) failures.Add(piece.Name + " (two fresh paintings)");
            if (!a.Image.Pixels.AsSpan().SequenceEqual(piece.Sprite.Image.Pixels)) failures.Add(piece.Name + " (fresh against cached)");
            if (a.Width != b.Width || a.Height != b.Height || a.Pivot != b.Pivot) failures.Add(piece.Name + " (placement)");
        });
        Assert.Empty(failures);
    }

    [Fact]
    public void Painting_everything_fills_the_cache()
    {
        ArtLibrary.PaintAll();
        // Other tests may have painted some pictures already, so the check is on the end state and
        // not on what this call did.
        Assert.All(ArtLibrary.Pieces, p => Assert.True(p.IsPainted, p.Name));
    }

    [Theory]
    [InlineData("coin_3")]
    [InlineData("hud_hearts_2")]
    [InlineData("hud_stars_1")]
    [InlineData("hud_key_1")]
    [InlineData("gem_2")]
    [InlineData("chest_4")]
    [InlineData("unlock_ring_7")]
    [InlineData("flag_fr")]
    public void Typed_properties_give_the_library_picture(string name)
    {
        // Ties list positions to names: the last unlock ring frame must be number 7 and the open
        // chest number 4. The default arm serves "flag_fr", so a new name needs its own arm or it
        // is compared with the flag.
        var typed = name switch
        {
            "coin_3" => PickupArt.Coin[3],
            "hud_hearts_2" => HudArt.sprArrHeart[2],
            "hud_stars_1" => HudArt.sprArrStar[1],
            "hud_key_1" => HudArt.sprArrKey[1],
            "gem_2" => PickupArt.Gem[2],
            "chest_4" => LevelObjectArt.ChestOpen,
            "unlock_ring_7" => EffectArt.UnlockRing[EffectArt.UnlockRingFrames - 1],
            _ => PopupArt.Flags[1],
        };
        Assert.Same(ArtLibrary.Get(name), typed);
    }

    [Fact]
    public void Heads_up_icons_show_their_counts()
    {
        Assert.Equal(2, HudArt.sprArrKey.Count);
        Assert.Equal(4, HudArt.sprArrHeart.Count);
        Assert.Equal(4, HudArt.sprArrStar.Count);
        // The index is the count shown, so the key icon at 0 must have no gold at all. CountWhere
        // stops at the sprite's width if that is below 120.
        Assert.Equal(0, CountWhere(HudArt.sprArrKey[0], 0, 120, IsGold));
        Assert.True(CountWhere(HudArt.sprArrKey[1], 0, 120, IsGold) > 200);
        for (int n = 0; n <= 3; n++)
        {
            // Slots are counted by colour, so an empty slot has to be painted in something that is
            // neither heart red nor gold.
            Assert.Equal(n, FilledSlots(HudArt.sprArrHeart[n], IsHeartRed));
            Assert.Equal(n, FilledSlots(HudArt.sprArrStar[n], IsGold));
        }
        for (int n = 0; n <= 3; n++)
            Assert.Equal(n, FilledSlots(PopupArt.StageStars[n], IsGold));
    }

    [Fact]
    public void The_coin_narrows_to_its_edge_and_widens_again()
    {
        var widths = PickupArt.Coin.Select(VisibleWidth).ToArray();
        Assert.Equal(PickupArt.CoinFrames, widths.Length);
        // The narrowest frame is the middle one. With 8 frames it would be frame 4: widths must
        // shrink strictly from 0 to 4 and grow strictly from 5 to 7.
        int edge = PickupArt.CoinFrames / 2;
        for (int i = 1; i <= edge; i++) Assert.True(widths[i] < widths[i - 1], $"frame {i}: {string.Join(",", widths)}");
        for (int i = edge + 1; i < widths.Length; i++) Assert.True(widths[i] > widths[i - 1], $"frame {i}: {string.Join(",", widths)}");
        // Edge-on, the coin must be less than a third as wide as it is face-on.
        Assert.True(widths[edge] * 3 < widths[0]);
    }

    [Fact]
    public void The_unlock_ring_fills_up_frame_by_frame()
    {
        var ring = EffectArt.UnlockRing;
        Assert.Equal(EffectArt.UnlockRingFrames, ring.Count);
        var filled = ring.Select(s => CountWhere(s, 0, s.Width, (x, y, c) =>
        {
            // Measures from the middle of the pixel to the middle of the sprite. Gold counts only
            // in the band between radius 50 and 62, so gold elsewhere in the picture cannot hide a
            // ring that fails to grow.
            float dx = x + 0.5f - s.Width / 2f, dy = y + 0.5f - s.Height / 2f, r = MathF.Sqrt(dx * dx + dy * dy);
            return r > 50 && r < 62 && IsGold(x, y, c);
        })).ToArray();
        for (int i = 1; i < filled.Length; i++) Assert.True(filled[i] > filled[i - 1], string.Join(",", filled));
        // Growth by a few pixels a frame would pass the loop above, so the last frame must also
        // have over five times the gold of the first.
        Assert.True(filled[^1] > filled[0] * 5, string.Join(",", filled));
    }

    [Fact]
    public void Frames_of_an_animation_differ_from_each_other()
    {
        string[] runs = ["coin", "chest", "burst", "sparkle", "puff", "thorn_burst", "splat", "unlock_ring", "thornball", "lever", "gem", "world_thumb",
            .. WorldLooks.All.Select(l => l.Key + "_spikes")];
        foreach (string run in runs)
        {
            // Frames are found by cutting the number off their names and keep the order of the
            // piece list; each is compared with the one before it.
            var frames = EveryPiece.Where(p => FrameOf(p.Name) == run).Select(p => p.Sprite).ToList();
            // A misspelt or renamed run would find no frames and otherwise pass without comparing
            // anything.
            Assert.True(frames.Count >= 2, run);
            for (int i = 1; i < frames.Count; i++)
                Assert.False(frames[i].Image.Pixels.AsSpan().SequenceEqual(frames[i - 1].Image.Pixels), $"{run}: frames {i - 1} and {i} are the same");
        }
    }

    // Joins of every world's tiles and backdrop layers, by role.
    private static readonly (string First, string Second, bool SideBySide)[] JoinsByRole =
    [
        // Left to right.
        ("tile_top_left", "tile_top_mid", true), ("tile_top_mid", "tile_top_mid", true), ("tile_top_mid", "tile_top_right", true),
        ("tile_fill_left", "tile_fill", true), ("tile_fill", "tile_fill", true), ("tile_fill", "tile_fill_right", true),
        ("tile_bottom_left", "tile_bottom", true), ("tile_bottom", "tile_bottom_right", true),
        ("tile_platform_left", "tile_platform_mid", true), ("tile_platform_mid", "tile_platform_mid", true), ("tile_platform_mid", "tile_platform_right", true),
        ("bg_far", "bg_far", true), ("bg_mid", "bg_mid", true), ("bg_near", "bg_near", true), ("bg_band", "bg_band", true),
        // Top to bottom.
        ("tile_top_left", "tile_fill_left", false), ("tile_top_mid", "tile_fill", false), ("tile_top_right", "tile_fill_right", false),
        ("tile_top_single", "tile_fill_column", false), ("tile_fill", "tile_fill", false), ("tile_fill", "tile_bottom", false),
        ("tile_fill_left", "tile_bottom_left", false), ("tile_fill_right", "tile_bottom_right", false), ("tile_fill_column", "tile_bottom_single", false),
    ];

    /// <summary>
    /// Gives one test case for each join in each world, 24 per world, and one more for the elevator
    /// rail, which belongs to no world. Names are the world's key, an underscore and the role, so a
    /// renamed tile makes Named throw.
    /// </summary>
    public static TheoryData<string, string, bool> Joins
    {
        get
        {
            var data = new TheoryData<string, string, bool> { { "elevator_rail", "elevator_rail", false } };
            foreach (var look in WorldLooks.All)
                foreach (var (first, second, side) in JoinsByRole) data.Add($"{look.Key}_{first}", $"{look.Key}_{second}", side);
            return data;
        }
    }

    /// <summary>A picture of the library or of a world, by name.</summary>
    private static Sprite Named(string name) => EveryPiece.First(p => p.Name == name).Sprite;

    [Theory]
    [MemberData(nameof(Joins))]
    public void Neighbouring_pieces_join_without_a_seam(string first, string second, bool sideBySide)
    {
        var a = Named(first);
        // For a piece that repeats, both names are equal and its last line is compared with its
        // own first line.
        var b = Named(second);
        // The step across the join should be no rougher than the usual step between neighbouring lines inside.
        double seam = sideBySide ? Diff(Column(a, a.Width - 1), Column(b, 0)) : Diff(Row(a, a.Height - 1), Row(b, 0));
        double inside = 0;
        // A side of 100 pixels has 99 steps between neighbouring lines; the average of these is
        // the picture's usual roughness.
        int n = sideBySide ? a.Width - 1 : a.Height - 1;
        for (int i = 0; i < n; i++)
            inside += sideBySide ? Diff(Column(a, i), Column(a, i + 1)) : Diff(Row(a, i), Row(a, i + 1));
        inside /= n;
        // The limit scales with the picture: an inside average of 4 allows a seam of 11. The added
        // 1 lets a perfectly flat picture, with an average of 0, still have a tiny step.
        Assert.True(seam <= inside * 2.5 + 1, $"seam {seam:F2} against {inside:F2} inside");
        // And the joining lines are solid where they meet, so nothing shows through.
        if (first.Contains("_tile_", StringComparison.Ordinal))
        {
            var line = sideBySide ? Column(a, a.Width - 1) : Row(a, a.Height - 1);
            int solid = 0;
            // Starts at 3 and steps by 4 to read the alpha byte of each pixel.
            for (int i = 3; i < line.Length; i += 4) if (line[i] == 255) solid++;
            // The line holds four bytes per pixel, so for a 100-pixel side at least 60 pixels must
            // be fully opaque. Rounded corners and grass-like edges may leave the rest softer.
            Assert.True(solid >= line.Length / 4 * 0.6, $"{first}: only {solid} solid pixels on the joining line");
        }
    }

    [Fact]
    public void Closed_tile_sides_stop_inside_the_tile()
    {
        (string Role, int Line, bool Column)[] closed = [("tile_top_left", 0, true), ("tile_top_right", 99, true), ("tile_bottom", 99, false), ("tile_platform_mid", 99, false)];
        foreach (var look in WorldLooks.All)
            foreach (var (role, line, column) in closed)
            {
                string name = $"{look.Key}_{role}";
                var s = Named(name);
                var pixels = column ? Column(s, line) : Row(s, line);
                // Below 32 of 255 each pixel is nearly clear, so the painted edge must end before
                // the border.
                for (int i = 3; i < pixels.Length; i += 4) Assert.True(pixels[i] < 32, $"{name}: alpha {pixels[i]} on its closed side");
            }
    }

    [Fact]
    public void Tiles_are_one_unit_square()
    {
        var tiles = EveryPiece.Where(p => p.Name.Contains("_tile_", StringComparison.Ordinal)).ToList();
        // Counts the names containing "_tile_", so adding a tile role to the worlds means raising
        // the 16.
        Assert.Equal(16 * WorldArt.Count, tiles.Count);
        foreach (var piece in tiles)
        {
            Assert.Equal(100, piece.Sprite.Width);
            Assert.Equal(100, piece.Sprite.Height);
            // 100 pixels must come out as one world unit, which ties the tile size to the sprite's
            // pixels per unit.
            Assert.Equal(new Vector2(1, 1), piece.Sprite.WorldSize);
        }
    }

    /// <summary>
    /// Cuts a trailing number off: "thorn_burst_3" gives "thorn_burst", while "btn_jump" stays
    /// whole because "jump" is no number.
    /// </summary>
    private static string FrameOf(string name)
    {
        int i = name.LastIndexOf('_');
        return i > 0 && int.TryParse(name.AsSpan(i + 1), out _) ? name[..i] : name;
    }

    /// <summary>
    /// Coordinates count from the sprite's top left; adding its X and Y finds the pixel in an image
    /// that may be larger than the sprite. Pixels are four bytes with alpha last. There is no range
    /// check, so x and y must lie inside the sprite or a neighbouring pixel may be read.
    /// </summary>
    private static byte Alpha(Sprite s, int x, int y) => s.Image.Pixels[((s.Y + y) * s.Image.Width + s.X + x) * 4 + 3];

    private static byte[] Column(Sprite s, int x)
    {
        var line = new byte[s.Height * 4];
        // The pixels of a column lie a whole image row apart, so they are copied one by one; Row
        // can copy its line in one go.
        for (int y = 0; y < s.Height; y++) Array.Copy(s.Image.Pixels, ((s.Y + y) * s.Image.Width + s.X + x) * 4, line, y * 4, 4);
        return line;
    }

    private static byte[] Row(Sprite s, int y)
    {
        var line = new byte[s.Width * 4];
        Array.Copy(s.Image.Pixels, ((s.Y + y) * s.Image.Width + s.X) * 4, line, 0, line.Length);
        return line;
    }

    /// <summary>
    /// Mean difference per byte, alpha included. Two 100-pixel lines that differ by 10 in one
    /// channel give 1000 / 400 = 2.5. The length of a sets the range, so b must be at least as
    /// long.
    /// </summary>
    private static double Diff(byte[] a, byte[] b)
    {
        long sum = 0;
        for (int i = 0; i < a.Length; i++) sum += Math.Abs(a[i] - b[i]);
        return sum / (double)a.Length;
    }

    /// <summary>
    /// x and y count from the sprite's corner, not the image's, so a test can depend on the place
    /// as well as the colour.
    /// </summary>
    private delegate bool PixelTest(int x, int y, Color c);

    /// <summary>
    /// Counts over columns x0 up to but not including x1, on the full height, so neighbouring slots
    /// share no column.
    /// </summary>
    private static int CountWhere(Sprite s, int x0, int x1, PixelTest test)
    {
        int n = 0;
        for (int y = 0; y < s.Height; y++)
            for (int x = x0; x < Math.Min(x1, s.Width); x++)
                if (test(x, y, s.Image.GetPixel(s.X + x, s.Y + y))) n++;
        return n;
    }

    /// <summary>
    /// Green above 0.6 here and below 0.5 in IsHeartRed means no pixel can pass both. The position
    /// is unused and is there to fit PixelTest.
    /// </summary>
    private static bool IsGold(int x, int y, Color c) => c.A > 0.8f && c.R > 0.8f && c.G > 0.6f && c.B < 0.45f;

    private static bool IsHeartRed(int x, int y, Color c) => c.A > 0.8f && c.R > 0.75f && c.G < 0.5f && c.B < 0.6f;

    /// <summary>How many of the three equal slots across the picture are mostly painted in the colour.</summary>
    private static int FilledSlots(Sprite s, PixelTest test)
    {
        // A slot counts as filled when more than a tenth of its pixels match. A picture 120 x 40
        // has slots of 40 x 40, so over 160 matching pixels are needed. When the width does not
        // divide by three, the one or two columns left over on the right are not read.
        int slot = s.Width / 3, filled = 0;
        for (int i = 0; i < 3; i++)
            if (CountWhere(s, i * slot, (i + 1) * slot, test) > slot * s.Height / 10) filled++;
        return filled;
    }

    private static int VisibleWidth(Sprite s)
    {
        // Counts columns with at least one pixel half opaque or more. The break moves on after the
        // first, so a column counts once, and a clear gap inside the picture is not counted.
        int n = 0;
        for (int x = 0; x < s.Width; x++)
            for (int y = 0; y < s.Height; y++)
                if (Alpha(s, x, y) >= 128) { n++; break; }
        return n;
    }

    /// <summary>
    /// The pattern is matched by code generated at build time, which is why the class and this
    /// method are partial. The anchors make it cover the whole name.
    /// </summary>
    [GeneratedRegex("^[a-z0-9_]+$")]
    private static partial Regex NamePattern();
}
