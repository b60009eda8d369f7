/// <summary>A popup screen.</summary>
public class PGameOvers : Behaviour
{
}
