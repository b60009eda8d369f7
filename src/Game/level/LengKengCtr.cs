using Sparkhop.Engine.Physics;

/// <summary>A prop with a body that makes its sound each time it lands on the ground.</summary>
public class LengKengCtr : Behaviour
{
    public AudioCtr.NameSd sdName;

    protected override void OnCollisionBegin(Collision c)
    {
        if (c.SceneObject.CompareTag(GCtr.tagGround)) AudioCtr.Plays(sdName);
    }
}
