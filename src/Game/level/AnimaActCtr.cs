using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Physics;

/// <summary>
/// A prop that animates only while it touches the camera's view trigger; out of view it is frozen. A prop built
/// in view meets the view trigger in the physics step before its first run, so that contact is remembered and
/// applied when the animator is taken.
/// </summary>
public class AnimaActCtr : Behaviour
{
    public Animator? anim;
    private bool inView;

    protected override void OnFirstRun()
    {
        anim = GetComponent<Animator>();
        Apply();
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.SceneObject.CompareTag(GCtr.tagCm)) return;
        inView = true;
        Apply();
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (!other.SceneObject.CompareTag(GCtr.tagCm)) return;
        inView = false;
        Apply();
    }

    private void Apply()
    {
        if (anim != null) anim.Speed = inView ? 1 : 0;
    }
}
