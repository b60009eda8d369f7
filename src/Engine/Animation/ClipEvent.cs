namespace Sparkhop.Engine.Animation;

/// <summary>
/// A call made when playback passes <see cref="Time"/>: the method <see cref="Method"/> on every behaviour of the
/// animator's object that has it, with <see cref="Argument"/> when it takes a string.
/// </summary>
public sealed class ClipEvent
{
    internal ClipEvent(float time, string method, string? argument)
    {
        Time = time;
        Method = method;
        Argument = argument;
    }

    public float Time { get; }
    public string Method { get; }
    public string? Argument { get; }
    public bool HasArgument => Argument != null;
}
