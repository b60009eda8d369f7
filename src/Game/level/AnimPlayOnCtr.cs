using Sparkhop.Engine.Animation;

/// <summary>Starts an animator state whenever its object is enabled: an elevator that sets off on its own.</summary>
public class AnimPlayOnCtr : Behaviour
{
    public enum AnimRun { elevatorUp = 0 }

    public AnimRun anr;
    public Animator? anim;

    protected override void OnEnabled()
    {
        if (anr == AnimRun.elevatorUp) anim?.Play(GCtr.animElevatoUp);
    }
}
