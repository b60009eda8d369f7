/// <summary>Corners of the hero's box shrunk by the skin width: where the motion rays start.</summary>
public struct RaycastOrigins
{
    public Vector2 topLeft, topRight;
    public Vector2 bottomLeft, bottomRight;
}
