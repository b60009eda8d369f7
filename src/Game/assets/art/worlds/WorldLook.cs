using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

public enum FarKind { SnowMountains, PineRidges, Mesas, FloatingIslands, CastleHill, IcePeaks }
public enum MidKind { TreeHills, ForestWall, RedRocks, CloudSea, CastleWall, SnowPines }
public enum NearKind { BushHills, Ferns, Dunes, CloudBank, Parapet, SnowDrifts }
public enum BandKind { Clouds, Canopy, Wisps, Puffs, DarkClouds, Stars }
public enum LightKind { Sun, LowSun, Moon }
public enum TopKind { Grass, Moss, Sand, Cloud, Stone, Snow }
public enum BodyKind { Pebbles, Roots, Strata, Specks, Bricks, Ice }
public enum OrnamentKind { Boulder, Stump, Cactus, Windsock, Banner, Snowman }

/// <summary>
/// Everything that makes a world look like a place of its own: the sky and its light, the shapes and colours of
/// the three parallax layers and the band across the top of the sky, the ground's material, and the colours of
/// the clouds, spikes and decor that fit it. The painters read it; nothing here paints.
/// </summary>
public sealed record WorldLook
{
    /// <summary>Short name for the pictures of the world ("meadow").</summary>
    public required string Key { get; init; }

    // Sky, top to horizon, and the sun or moon.
    public required Color SkyHigh { get; init; }
    public required Color SkyTop { get; init; }
    public required Color SkyBottom { get; init; }
    public required LightKind Light { get; init; }
    public required Color LightColor { get; init; }
    public required BandKind Band { get; init; }
    public required Color BandColor { get; init; }
    /// <summary>Second colour of the band (cloud shade, aurora, bird).</summary>
    public required Color BandAccent { get; init; }

    public required FarKind Far { get; init; }
    public required Color FarColor { get; init; }
    /// <summary>Snow, strata or window light of the far layer.</summary>
    public required Color FarAccent { get; init; }
    public required MidKind Mid { get; init; }
    public required Color MidColor { get; init; }
    public required Color MidAccent { get; init; }
    public required NearKind Near { get; init; }
    public required Color NearColor { get; init; }
    public required Color NearAccent { get; init; }
    /// <summary>Below the near layer, where the view shows under it: the camera's clear colour.</summary>
    public required Color Deep { get; init; }

    // Ground tiles.
    public required TopKind Top { get; init; }
    public required Color TopLight { get; init; }
    public required Color TopColor { get; init; }
    public required Color TopDark { get; init; }
    public required BodyKind Body { get; init; }
    public required Color BodyColor { get; init; }
    public required Color BodyDark { get; init; }
    public required Color BodySpeck { get; init; }

    // Props.
    public required Color CloudFill { get; init; }
    public required Color CloudShade { get; init; }
    public required Color CloudLine { get; init; }
    public required Color SpikeColor { get; init; }
    public required Color SpikeBase { get; init; }
    public required Color FlowerPetal { get; init; }
    public required Color FlowerHeart { get; init; }
    public required Color StemColor { get; init; }
    public required Color PostColor { get; init; }
    public required Color FlameColor { get; init; }
    public required Color FlameCore { get; init; }
    public required Color DriftColor { get; init; }
    /// <summary>Drifting bits: leaves and petals turn as they fall, snow and dust stay round.</summary>
    public required bool DriftIsLeaf { get; init; }
    public required OrnamentKind Ornament { get; init; }
    public required Color OrnamentColor { get; init; }
    public required Color OrnamentAccent { get; init; }

    /// <summary>Height in pixels of the band across the sky (stars fill more of it than clouds).</summary>
    public int BandHeight { get; init; } = 340;
}
