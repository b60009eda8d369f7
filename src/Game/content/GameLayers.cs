namespace Sparkhop.Game.Content;

/// <summary>The physics layers of the game's objects.</summary>
public static class GameLayers
{
    /// <summary>Level objects without a layer of their own: solid props, elevators at rest.</summary>
    public const int Default = 0;
    public const int Ground = 6;
    public const int Player = 7;
    /// <summary>An elevator carrying the hero; counts as ground for the hero.</summary>
    public const int Riding = 8;
    public const int Monster = 9;
    public const int Pickup = 10;
    public const int Sensor = 11;
    public const int View = 12;

    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
}
