/// <summary>A popup screen.</summary>
public class PChoiceStage : Behaviour
{
}
