using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Physics;

namespace Sparkhop.Game.Build;

/// <summary>
/// Fires "open" on its own animator the first time the hero touches this object's trigger: the checkpoint's
/// flag rises and the final door swings open. The hero only records the place, so the object animates itself.
/// Contacts the hero ignores (while dying or while a popup holds the game) are ignored here too.
/// </summary>
public sealed class OpenWhenReached : Behaviour
{
    private Animator? anim;
    private bool done;

    protected override void OnCreated() => anim = GetComponent<Animator>();

    protected override void OnTriggerBegin(Collider other)
    {
        if (done || !other.SceneObject.CompareTag(GCtr.tagPlayer) || PCtr.gamePause) return;
        if (PlayerCtr.ins is { checkDie: true }) return;
        done = true;
        anim?.SetTrigger(GCtr.animOpen);
    }
}
