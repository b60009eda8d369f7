using Sparkhop.Engine.Animation;

/// <summary>
/// Ends a particle effect's object once its particles are done: destroyed when <see cref="del"/> is set,
/// otherwise switched off so a pooled effect goes back to its pool. An inactive object is left alone, since
/// frame hooks only run while it is active.
/// </summary>
public class DE : Behaviour
{
    public ParticleEmitter? a;
    public bool del;

    protected override void OnFirstRun() => a = GetComponent<ParticleEmitter>();

    protected override void OnFrame()
    {
        if (a == null || a.IsPlaying) return;
        if (del) SceneObject.Destroy(SceneObject);
        else SceneObject.SetActive(false);
    }
}
