using Sparkhop.Engine.Animation;

/// <summary>Puts a trap into its mode (1 to 3) whenever it is enabled; any other value keeps the default state.</summary>
public class trapAnimChangeCtr : Behaviour
{
    public Animator? anim;
    public byte nAnim;

    protected override void OnEnabled()
    {
        var trigger = nAnim switch
        {
            1 => GCtr.trapMode1,
            2 => GCtr.trapMode2,
            3 => GCtr.trapMode3,
            _ => null,
        };
        if (trigger != null) anim?.SetTrigger(trigger);
    }
}
