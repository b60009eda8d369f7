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

    /// <summary>Before it waits in the pool: it must not keep its colliders (and a destroyed stage with them) alive.</summary>
    public ContactPair Forget()
    {
        A = B = null!;
        FromA?.Reset(null!, null!);
        FromB?.Reset(null!, null!);
        return this;
    }
}
