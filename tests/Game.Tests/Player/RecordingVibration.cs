using Sparkhop.Engine.Platform;

namespace Sparkhop.Game.Tests.Player;

/// <summary>Remembers each vibration as the level the game asked for: 0 a 50 ms pulse, 1 a 100 ms pulse, 2 the standard one.</summary>
internal sealed class RecordingVibration : IVibration
{
    public readonly List<int> Levels = new();

    public void Initialise() { }
    public void Pulse(int milliseconds) => Levels.Add(milliseconds <= 50 ? 0 : 1);
    public void Standard() => Levels.Add(2);
}
