public partial class PlayerCtr
{
    /// <summary>Fires while the flying-target sensor has armed the attack; idle until then.</summary>
    public static partial void ShootMagic()
    {
    }
}
