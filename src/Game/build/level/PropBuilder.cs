using Sparkhop.Engine.Physics;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Build;

/// <summary>
/// A sounding prop: a bell ball with a body that drops from where it is drawn and rings each time it lands,
/// bouncing a few times. Property <c>sound</c>: a sound identifier such as "_coin", the leading underscore
/// optional (default "_dropObl"). It is
/// on the pickups' layer, so it rests on the ground and the hero walks through it.
/// </summary>
public static class PropBuilder
{
    public static SceneObject Build(StageObject o)
    {
        var name = o.String("sound", nameof(AudioCtr.NameSd._dropObl)).Trim();
        if (!name.StartsWith('_')) name = "_" + name;
        if (!Enum.TryParse<AudioCtr.NameSd>(name, ignoreCase: false, out var sound) || !Enum.IsDefined(sound))
            throw o.Error($"property 'sound' must name a sound such as '_coin', not '{name}'");
        var prop = LevelKit.Root("bell", SceneObject.Untagged, GameLayers.Pickup, LevelKit.Centre(o));
        prop.AddComponent(new RigidBody { BodyType = BodyType.Dynamic, GravityScale = 1 });
        prop.AddComponent(new Collider { Size = new Vector2(0.5f, 0.5f), Bounciness = 0.5f, Friction = 0.8f });
        LevelKit.Picture(prop, DecorArt.BellBall, LevelKit.OrderProp);
        prop.AddComponent(new LengKengCtr { sdName = sound });
        return prop;
    }
}
