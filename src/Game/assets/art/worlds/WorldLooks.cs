/*
 * Holds the colours, shape kinds and switches that painting code reads when it draws a world. The
 * looks are built once, when the class is initialised, and C turns their hex strings into colours
 * at that moment. WorldProps picks plants and torch heads by comparing Key with literal strings,
 * while ornaments, far shapes and drifting bits are chosen by enum or flag. Static fields are set
 * in textual order, so All has to stay below the looks; placed above them it would collect nulls.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>The looks of the six worlds, in the order of their pages: a sunny day, a golden forest afternoon, a canyon at sunset, the sky at morning, a castle at dusk and the peaks at night.</summary>
public static class WorldLooks
{
    /// <summary>
    /// Runs inside the static initialisers below, so an exception from a bad string would surface
    /// as a TypeInitializationException at the first use of the class, not where something is
    /// painted.
    /// </summary>
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// WorldProps has no case for the key "meadow", so this world gets the round-petalled flower
    /// and the open iron bowl. StemColor repeats TopDark (#3d8f33) and OrnamentAccent repeats
    /// TopColor (#58b947), which ties the plant and the tufts at the boulder's foot to the grass;
    /// change each pair together.
    /// </summary>
    public static readonly WorldLook Meadow = new()
    {
        Key = "meadow",
        SkyHigh = C("#3f8fe0"), SkyTop = C("#5fb8f0"), SkyBottom = C("#c9ecff"),
        Light = LightKind.Sun, LightColor = C("#fff6c8"),
        Band = BandKind.Clouds, BandColor = C("#ffffff"), BandAccent = C("#9cc3ea"),
        Far = FarKind.SnowMountains, FarColor = C("#8ea3dc"), FarAccent = C("#f3f7ff"),
        Mid = MidKind.TreeHills, MidColor = C("#86cf6e"), MidAccent = C("#4aa94a"),
        Near = NearKind.BushHills, NearColor = C("#6cc25a"), NearAccent = C("#4aa94a"),
        Deep = C("#4b9443"),
        Top = TopKind.Grass, TopLight = C("#8fe06a"), TopColor = C("#58b947"), TopDark = C("#3d8f33"),
        Body = BodyKind.Pebbles, BodyColor = C("#b07a4a"), BodyDark = C("#7d5232"), BodySpeck = C("#c99a6a"),
        CloudFill = C("#ffffff"), CloudShade = C("#cfe3fa"), CloudLine = C("#6f93c8"),
        SpikeColor = C("#c3cde0"), SpikeBase = C("#5f6786"),
        FlowerPetal = C("#ff7ad1"), FlowerHeart = C("#ffcf3a"), StemColor = C("#3d8f33"),
        PostColor = C("#8a5a2e"), FlameColor = C("#ff9a3a"), FlameCore = C("#fff6c2"),
        DriftColor = C("#ffb3d9"), DriftIsLeaf = true,
        Ornament = OrnamentKind.Boulder, OrnamentColor = C("#a3a7c2"), OrnamentAccent = C("#58b947"),
    };

    /// <summary>
    /// The key matters here: WorldProps compares it with "forest" to draw hanging bells instead of
    /// a round flower and a lantern instead of a bowl. A renamed key would fall back to both
    /// defaults without an error. The bells take only FlowerPetal, so changing FlowerHeart does not
    /// alter this plant.
    /// </summary>
    public static readonly WorldLook Forest = new()
    {
        Key = "forest",
        SkyHigh = C("#1f5e66"), SkyTop = C("#5a9e86"), SkyBottom = C("#f2d98b"),
        Light = LightKind.LowSun, LightColor = C("#fff0b0"),
        Band = BandKind.Canopy, BandColor = C("#1d4a2c"), BandAccent = C("#3f7f3a"),
        Far = FarKind.PineRidges, FarColor = C("#6f9f8e"), FarAccent = C("#a9cdb3"),
        Mid = MidKind.ForestWall, MidColor = C("#3f7d4a"), MidAccent = C("#7ab85e"),
        Near = NearKind.Ferns, NearColor = C("#2a5a34"), NearAccent = C("#4c8a3e"),
        Deep = C("#1c3d25"),
        Top = TopKind.Moss, TopLight = C("#a6dc5e"), TopColor = C("#62a43c"), TopDark = C("#3b6e2a"),
        Body = BodyKind.Roots, BodyColor = C("#75523a"), BodyDark = C("#46301f"), BodySpeck = C("#9a7250"),
        CloudFill = C("#eef8e6"), CloudShade = C("#c4e0b8"), CloudLine = C("#5d8a5a"),
        SpikeColor = C("#e0b07a"), SpikeBase = C("#5e3e26"),
        FlowerPetal = C("#7f8cff"), FlowerHeart = C("#fff0a0"), StemColor = C("#3b6e2a"),
        PostColor = C("#5e3e26"), FlameColor = C("#ffd75a"), FlameCore = C("#fffbe0"),
        DriftColor = C("#e39a3c"), DriftIsLeaf = true,
        Ornament = OrnamentKind.Stump, OrnamentColor = C("#8a6446"), OrnamentAccent = C("#62a43c"),
    };

    /// <summary>
    /// StemColor does more than colour a stem here: the "canyon" case in Plant paints the whole
    /// cactus body with it and darkens it for the ribs. DriftIsLeaf is false, so DriftColor becomes
    /// a soft round fleck without a vein. OrnamentAccent is the blossom on the tall cactus,
    /// separate from FlowerPetal on the small one.
    /// </summary>
    public static readonly WorldLook Canyon = new()
    {
        Key = "canyon",
        SkyHigh = C("#d9735a"), SkyTop = C("#f5a964"), SkyBottom = C("#ffe4a6"),
        Light = LightKind.LowSun, LightColor = C("#fff3c4"),
        Band = BandKind.Wisps, BandColor = C("#ffd6b8"), BandAccent = C("#e3927c"),
        Far = FarKind.Mesas, FarColor = C("#c98f8c"), FarAccent = C("#ddab9f"),
        Mid = MidKind.RedRocks, MidColor = C("#d98a68"), MidAccent = C("#eeae84"),
        Near = NearKind.Dunes, NearColor = C("#dba062"), NearAccent = C("#5e9a4c"),
        Deep = C("#c99350"),
        Top = TopKind.Sand, TopLight = C("#fff1bc"), TopColor = C("#f1cf85"), TopDark = C("#c49a55"),
        Body = BodyKind.Strata, BodyColor = C("#b24e30"), BodyDark = C("#7e3220"), BodySpeck = C("#d97850"),
        CloudFill = C("#fff4e2"), CloudShade = C("#f2caa2"), CloudLine = C("#a8704a"),
        SpikeColor = C("#6a5650"), SpikeBase = C("#3a2a26"),
        FlowerPetal = C("#ff6a3a"), FlowerHeart = C("#ffd060"), StemColor = C("#4f8a42"),
        PostColor = C("#8a5a2e"), FlameColor = C("#ff8a2a"), FlameCore = C("#fff0a0"),
        DriftColor = C("#e6c48c"), DriftIsLeaf = false,
        Ornament = OrnamentKind.Cactus, OrnamentColor = C("#5a9a4a"), OrnamentAccent = C("#ff9ab0"),
    };

    /// <summary>
    /// The key "sky" is tested in TorchPost but not in Plant, so this world combines the lantern
    /// with the default round flower. The drifting leaf is pure white, and its vein shows only
    /// because Drift darkens DriftColor for it. The windsock alternates OrnamentColor and
    /// OrnamentAccent ring by ring, so those two need to contrast.
    /// </summary>
    public static readonly WorldLook Sky = new()
    {
        Key = "sky",
        SkyHigh = C("#4f9fef"), SkyTop = C("#96d2ff"), SkyBottom = C("#f7e3f3"),
        Light = LightKind.Sun, LightColor = C("#ffffff"),
        Band = BandKind.Puffs, BandColor = C("#ffffff"), BandAccent = C("#56628f"),
        Far = FarKind.FloatingIslands, FarColor = C("#b3c2e6"), FarAccent = C("#d6eec6"),
        Mid = MidKind.CloudSea, MidColor = C("#f3f1ff"), MidAccent = C("#c4c4ea"),
        Near = NearKind.CloudBank, NearColor = C("#ffffff"), NearAccent = C("#b4bfea"),
        Deep = C("#c3cbee"),
        Top = TopKind.Grass, TopLight = C("#b2f08a"), TopColor = C("#6cc85a"), TopDark = C("#459a44"),
        Body = BodyKind.Specks, BodyColor = C("#9a86c6"), BodyDark = C("#66548e"), BodySpeck = C("#d8ccf2"),
        CloudFill = C("#ffffff"), CloudShade = C("#dde4ff"), CloudLine = C("#7682c4"),
        SpikeColor = C("#b9c5e2"), SpikeBase = C("#56608e"),
        FlowerPetal = C("#62c4ff"), FlowerHeart = C("#ffffff"), StemColor = C("#459a44"),
        PostColor = C("#7c88bc"), FlameColor = C("#a8dcff"), FlameCore = C("#ffffff"),
        DriftColor = C("#ffffff"), DriftIsLeaf = true,
        Ornament = OrnamentKind.Windsock, OrnamentColor = C("#ff5a6a"), OrnamentAccent = C("#fbfbff"),
    };

    /// <summary>
    /// Gets the default flower and the open bowl, as no key test in WorldProps names "castle".
    /// FarAccent is lamplight here: WorldThumb uses it for the small window in each tower. Light is
    /// Moon, but the thumb paints the same disc and glow for any kind and takes only LightColor.
    /// </summary>
    public static readonly WorldLook Castle = new()
    {
        Key = "castle",
        SkyHigh = C("#2a1c40"), SkyTop = C("#7a4468"), SkyBottom = C("#f3a36e"),
        Light = LightKind.Moon, LightColor = C("#fff0cc"),
        Band = BandKind.DarkClouds, BandColor = C("#5a3450"), BandAccent = C("#2a1626"),
        Far = FarKind.CastleHill, FarColor = C("#54303e"), FarAccent = C("#ffcc66"),
        Mid = MidKind.CastleWall, MidColor = C("#8a766a"), MidAccent = C("#c23a3a"),
        Near = NearKind.Parapet, NearColor = C("#4e3e38"), NearAccent = C("#48603a"),
        Deep = C("#2e2422"),
        Top = TopKind.Stone, TopLight = C("#f2e8d6"), TopColor = C("#d4c2a6"), TopDark = C("#a08c72"),
        Body = BodyKind.Bricks, BodyColor = C("#b39c82"), BodyDark = C("#6e5a48"), BodySpeck = C("#c8b298"),
        CloudFill = C("#efe0e4"), CloudShade = C("#c9aab4"), CloudLine = C("#5e3a4c"),
        SpikeColor = C("#cdd1e4"), SpikeBase = C("#383c54"),
        FlowerPetal = C("#e8385a"), FlowerHeart = C("#ffd0d8"), StemColor = C("#3a6a4a"),
        PostColor = C("#4a4040"), FlameColor = C("#ff9a3a"), FlameCore = C("#fff0b0"),
        DriftColor = C("#ffb04a"), DriftIsLeaf = false,
        Ornament = OrnamentKind.Banner, OrnamentColor = C("#c23a3a"), OrnamentAccent = C("#ffd04a"),
    };

    /// <summary>
    /// The one look that sets BandHeight; the other five keep the value WorldLook starts with.
    /// BandKind.Stars also makes WorldThumb scatter dots in BandColor, which it does for no other
    /// band. The key "peaks" selects both the frost flower and the lantern.
    /// </summary>
    public static readonly WorldLook Peaks = new()
    {
        Key = "peaks",
        SkyHigh = C("#0a1030"), SkyTop = C("#1b2b5c"), SkyBottom = C("#3b6b8c"),
        Light = LightKind.Moon, LightColor = C("#eaf2ff"),
        Band = BandKind.Stars, BandColor = C("#ffffff"), BandAccent = C("#5affc8"),
        BandHeight = 520,
        Far = FarKind.IcePeaks, FarColor = C("#566aa0"), FarAccent = C("#dde9ff"),
        Mid = MidKind.SnowPines, MidColor = C("#294868"), MidAccent = C("#c6d8f0"),
        Near = NearKind.SnowDrifts, NearColor = C("#6f8ac0"), NearAccent = C("#a9d6ee"),
        Deep = C("#4a6090"),
        Top = TopKind.Snow, TopLight = C("#ffffff"), TopColor = C("#e6f0ff"), TopDark = C("#a6bee8"),
        Body = BodyKind.Ice, BodyColor = C("#5b7bb2"), BodyDark = C("#34507e"), BodySpeck = C("#9ad8ff"),
        CloudFill = C("#f2f9ff"), CloudShade = C("#b8d8f0"), CloudLine = C("#5a7aa8"),
        SpikeColor = C("#aee9ff"), SpikeBase = C("#46679a"),
        FlowerPetal = C("#bfe8ff"), FlowerHeart = C("#ffffff"), StemColor = C("#5a7aa0"),
        PostColor = C("#5a6a8a"), FlameColor = C("#7ad8ff"), FlameCore = C("#e8faff"),
        DriftColor = C("#ffffff"), DriftIsLeaf = false,
        Ornament = OrnamentKind.Snowman, OrnamentColor = C("#f4f8ff"), OrnamentAccent = C("#ff8a3a"),
    };

    /// <summary>By world, in page order.</summary>
    public static readonly WorldLook[] All = [Meadow, Forest, Canyon, Sky, Castle, Peaks];
}
