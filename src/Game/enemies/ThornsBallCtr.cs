using Sparkhop.Engine.Physics;

/// <summary>
/// The thorn ball the throwing monster rolls along the ground. It moves by position, straight along x, and keeps
/// rolling while a popup pauses the game (only a frozen clock stops it). It ends on touching ground or the hero;
/// the hero's own contact handling treats its "trap" tag as a hit.
/// </summary>
public class ThornsBallCtr : Behaviour
{
    public float speed = 1;
    /// <summary>True rolls toward +x.</summary>
    public bool dir;

    // The picture turns as a ball of this radius would while it rolls.
    private const float RollRadius = 0.4f;
    private const float DegreesPerUnit = 57.29578f / RollRadius;
    private static readonly Vector3 Parked = new(1000, 1000, 0);

    public void setInfor(float _speed, bool _dir)
    {
        speed = _speed;
        dir = _dir;
    }

    protected override void OnFrame()
    {
        float step = speed * Time.DeltaTime;
        if (!dir) step = -step;
        var p = Transform.Position;
        p.X += step;
        Transform.Position = p;
        var e = Transform.LocalEulerAngles;
        e.Z = (e.Z - step * DegreesPerUnit) % 360f;
        Transform.LocalEulerAngles = e;
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.CompareTag("Ground")) _destroy();
        if (other.SceneObject.CompareTag("Player")) _destroy();
    }

    public void _destroy()
    {
        OB._CREATEOB(9, Transform.Position);
        SceneObject.SetActive(false);
        Transform.Position = Parked;
    }
}
