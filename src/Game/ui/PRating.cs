/// <summary>A popup screen.</summary>
public class PRating : Behaviour
{
}
