using System.Reflection;
using System.Runtime.Loader;
using Sparkhop.Tests.Support;

namespace Sparkhop.Game.Tests.Support;

/// <summary>
/// Many independent game sessions at once. The game keeps its state in static fields, so each worker thread loads
/// fresh copies of the game, the engine and these tests into an assembly load context of its own and plays its
/// share of the sessions there, one after another. Each session is checked like a test: what it throws and any
/// error or warning it logs without declaring it come back as its failure.
/// </summary>
internal static class Isolated
{
    /// <summary>
    /// Calls the static method <paramref name="method"/> of <paramref name="type"/> (in this assembly) once for each
    /// of <paramref name="args"/>; the failures, each beginning with its argument.
    /// </summary>
    public static IReadOnlyList<string> ForEach(IReadOnlyList<int> args, Type type, string method, int workers = 8)
    {
        var next = 0;
        var failures = new List<(int Arg, string Text)>();
        var threads = Enumerable.Range(0, Math.Clamp(Math.Min(workers, Environment.ProcessorCount), 1, args.Count)).Select(w => new Thread(() =>
        {
            var context = new SessionContext(w);
            var entry = context.LoadFromAssemblyPath(typeof(Isolated).Assembly.Location)
                .GetType(typeof(Isolated).FullName!)!
                .GetMethod(nameof(RunHere), BindingFlags.NonPublic | BindingFlags.Static)!;
            for (int i; (i = Interlocked.Increment(ref next) - 1) < args.Count;)
            {
                string? failure;
                try { failure = (string?)entry.Invoke(null, [type.FullName!, method, args[i]]); }
                catch (TargetInvocationException ex) { failure = ex.InnerException?.ToString() ?? ex.ToString(); }
                if (failure != null) lock (failures) failures.Add((args[i], failure));
            }
        }) { Name = $"isolated session {w}", IsBackground = true }).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        return failures.OrderBy(f => f.Arg).Select(f => $"{f.Arg}: {f.Text}").ToArray();
    }

    /// <summary>Runs inside a session's own load context: its own log, statics and game.</summary>
    private static string? RunHere(string typeName, string methodName, int arg)
    {
        Log.Sink = TestLog.Orphan;
        var m = typeof(Isolated).Assembly.GetType(typeName)!.GetMethod(methodName, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)!;
        return TestLog.Check(() => m.Invoke(null, [arg]));
    }

    /// <summary>Loads the game's own assemblies afresh; everything else (the runtime, xunit, physics) is shared.</summary>
    private sealed class SessionContext(int n) : AssemblyLoadContext($"session {n}")
    {
        protected override Assembly? Load(AssemblyName name)
        {
            if (name.Name == null || !name.Name.StartsWith("Sparkhop.", StringComparison.Ordinal)) return null;
            string path = Path.Combine(AppContext.BaseDirectory, name.Name + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
