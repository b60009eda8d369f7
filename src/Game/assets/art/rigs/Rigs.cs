using Sparkhop.Engine.Animation.Skeletal;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// The jointed characters: the hero and the four monster kinds, painted and rigged once per process. The hero
/// faces right at scale x 1; monsters face left at scale x 1 (the game mirrors them with −1). Every rig's origin is
/// on the ground under its middle, except the flyer's, which is at the middle of its body.
/// </summary>
public static class Rigs
{
    public const string HeroName = "hero";
    /// <summary>The two monster skins, in the order the game indexes them.</summary>
    public static readonly IReadOnlyList<string> MonsterSkins = ["mon 1", "mon 2"];

    private static readonly Lazy<SkeletonData> hero = new(HeroRig.Build);
    private static readonly Lazy<SkeletonData>[] monsters =
    [
        new(BruteRig.Build), new(BatRig.Build), new(SlimeRig.Build), new(MushroomRig.Build),
    ];

    public static SkeletonData Hero => hero.Value;

    /// <summary>Kind 0 walking brute, 1 flyer, 2 slime patroller, 3 mushroom thrower.</summary>
    public static SkeletonData Monster(int kind) =>
        (uint)kind < (uint)monsters.Length ? monsters[kind].Value : throw new ArgumentOutOfRangeException(nameof(kind), "Monster kinds run from 0 to 3.");

    public static string MonsterName(int kind) => $"monster {kind}";

    /// <summary>Every rig by name, for the art gallery; reading it builds them all.</summary>
    public static IReadOnlyDictionary<string, SkeletonData> All
    {
        get
        {
            var all = new Dictionary<string, SkeletonData>(StringComparer.Ordinal) { [HeroName] = Hero };
            for (int k = 0; k < monsters.Length; k++) all[MonsterName(k)] = Monster(k);
            return all;
        }
    }
}
