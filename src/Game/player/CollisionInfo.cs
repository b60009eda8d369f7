/// <summary>Which sides met an obstacle during the last move.</summary>
public struct CollisionInfo
{
    public bool above, below;
    public bool left, right;

    public void Reset()
    {
        above = below = false;
        left = right = false;
    }
}
