using Sparkhop.Tests.Support;

namespace Sparkhop.Game.Tests.Services;

/// <summary>What the test logged, which it asserts on itself (reading takes the lines from the test's log).</summary>
internal sealed class LogLines : IDisposable
{
    private readonly TakenLog taken = new();

    public IReadOnlyList<(LogLevel Level, string Text)> All => taken.All;

    public IReadOnlyList<string> Texts => taken.Texts;

    public void Dispose() { }
}
