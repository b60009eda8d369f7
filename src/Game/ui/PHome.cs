/// <summary>A popup screen.</summary>
public class PHome : Behaviour
{
}
