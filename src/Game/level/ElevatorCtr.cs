using Sparkhop.Engine.Physics;
using Sparkhop.Game.Build;

/// <summary>
/// The solid platform of an elevator. The hero rides along (as a child of the platform) only while it stands on
/// the platform's moving part, found by the small box just under the hero's ground sensor; touching the side
/// does not carry it. Leaving the platform always lets go.
/// </summary>
public class ElevatorCtr : Behaviour
{
    private static readonly Vector2 FeetBox = new(0.8f, 0.2f);

    protected override void OnCollisionBegin(Collision c)
    {
        if (!c.SceneObject.CompareTag(GCtr.tagPlayer)) return;
        var hero = PlayerCtr.ins;
        if (hero?.senser == null) return;
        var s = hero.senser.Transform.Position2;
        var centre = new Vector2(s.X + (hero.Dir == -1 ? -0.22f : 0.22f), s.Y - 0.5f);
        if (FScript.CheckRectange(centre, FeetBox, GCtr.tagElevatorUpDown) == null) return;
        SceneObject.Layer = GameLayers.Riding;
        var body = c.SceneObject.Transform;
        body.SetParent(Transform, true);
        var p = body.Position;
        body.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
    }

    protected override void OnCollisionEnd(Collision c)
    {
        if (!c.SceneObject.CompareTag(GCtr.tagPlayer)) return;
        SceneObject.Layer = GameLayers.Default;
        c.SceneObject.Transform.SetParent(null, true);
    }
}
