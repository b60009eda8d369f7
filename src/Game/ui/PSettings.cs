/// <summary>A popup screen.</summary>
public class PSettings : Behaviour
{
}
