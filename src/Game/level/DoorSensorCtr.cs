using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Physics;

/// <summary>
/// A monster door: shuts behind the hero the first time it enters the guarded area (this object's trigger) and
/// opens again once <see cref="numMonsterMax"/> monsters have left the area, dead or alive. The count runs
/// from the moment the door is enabled, so monsters that leave before the hero arrives count as well.
/// </summary>
public class DoorSensorCtr : Behaviour
{
    public enum DoorType { tp1 = 0 }

    public int numMonsterMax;
    public int numMonster;
    public DoorType doorType = DoorType.tp1;
    public bool lockDoor;

    private Animator? anim;

    protected override void OnCreated() => anim = GetComponent<Animator>();

    protected override void OnEnabled() => numMonster = numMonsterMax;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.SceneObject.CompareTag(GCtr.tagPlayer) || doorType != DoorType.tp1 || lockDoor) return;
        anim?.SetTrigger(GCtr.animClose);
        AudioCtr.Plays(AudioCtr.NameSd._doorOpen);
        FScript.VibratePhone(2);
        lockDoor = true;
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (!other.SceneObject.CompareTag(GCtr.tagMonster) || PCtr.gamePause || doorType != DoorType.tp1 || numMonster < 1) return;
        numMonster--;
        if (numMonster == 0) Open();
    }

    private void Open()
    {
        var p = Transform.Position;
        if (GCtr.OnScreen(p))
        {
            AudioCtr.Plays(AudioCtr.NameSd._doorOpen);
            anim?.SetTrigger(GCtr.animOpen);
            FScript.VibratePhone(2);
        }
        else
        {
            GCtr.LookSomething(new Vector2(p.X, p.Y), anim);
        }
    }
}
