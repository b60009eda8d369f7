using Sparkhop.Engine.Core;
using Sparkhop.Tests.Support;

namespace Sparkhop.Engine.Tests.Storage;

/// <summary>The lines this test logged, which it asserts on itself.</summary>
internal sealed class LogCapture
{
    private readonly TakenLog taken = new();

    public List<(LogLevel Level, string Text)> Lines => taken.All.ToList();
}
