namespace Sparkhop.Game.Build;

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

    /// <summary>
    /// Which layers meet: pickups' solid bodies only rest on solid ground (they pass through each other, the hero
    /// and the monsters), triggers on the sensor layer do not meet one another, and monsters meet only the hero and
    /// the sensor layer.
    /// </summary>
    public static void Configure(Sparkhop.Engine.Physics.PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++)
            physics.SetLayerCollision(Pickup, layer, layer is Ground or Default or Riding);
        physics.SetLayerCollision(Sensor, Sensor, false);
        // Monsters move by position and act only through triggers with the hero, its sensors and magic, and the door
        // areas (all on Player or Sensor): pairs with the level, the view or each other would only cost time.
        physics.SetLayerCollision(Monster, Ground, false);
        physics.SetLayerCollision(Monster, Default, false);
        physics.SetLayerCollision(Monster, Riding, false);
        physics.SetLayerCollision(Monster, View, false);
        physics.SetLayerCollision(Monster, Monster, false);
    }

    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
}
