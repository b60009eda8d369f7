using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Physics;

/// <summary>
/// A particle prop that plays only while it touches the camera's view trigger. As with
/// <see cref="AnimaActCtr"/>, a contact that began before the first run is remembered.
/// </summary>
public class EffectActCtr : Behaviour
{
    public ParticleEmitter? ef;
    private bool inView;

    protected override void OnFirstRun()
    {
        ef = GetComponent<ParticleEmitter>();
        if (inView) ef?.Play();
        else ef?.Pause();
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.SceneObject.CompareTag(GCtr.tagCm)) return;
        inView = true;
        ef?.Play();
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (!other.SceneObject.CompareTag(GCtr.tagCm)) return;
        inView = false;
        ef?.Pause();
    }
}
