using Sparkhop.Engine.Physics;

/// <summary>A room's area: its virtual camera is live exactly while the hero's camera target is inside.</summary>
public class RoomCtr : Behaviour
{
    public SceneObject? vcam;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.CompareTag(GCtr.tagCmFollow)) vcam?.SetActive(true);
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (other.SceneObject.CompareTag(GCtr.tagCmFollow)) vcam?.SetActive(false);
    }
}
