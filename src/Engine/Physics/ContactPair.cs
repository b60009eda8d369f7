namespace Sparkhop.Engine.Physics;

/// <summary>Two colliders that overlap, tracked from the step they met until they part.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public bool Trigger;
    public long Key;
    public bool Alive;
    /// <summary>Begin not reported yet.</summary>
    public bool Fresh;
    public int SeenStep;
    public Collision? FromA;
    public Collision? FromB;
}
