using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sparkhop.Engine.Core;

/// <summary>
/// Compiles the methods of some assemblies ahead of their first call, a slice at a time, so the frames that first
/// call them (the game scene's build, a stage's first build) do not stop to compile. The host runs slices in the
/// idle part of the loading screen's frames. It runs on the thread that plays the game: compiling a method may run
/// the static initialisers of the types it reads, and those belong to the game's thread.
/// </summary>
public sealed class CodeWarmUp(params Assembly[] assemblies)
{
    private readonly IEnumerator<MethodBase> methods = MethodsOf(assemblies).GetEnumerator();

    public bool Done { get; private set; }
    /// <summary>Methods compiled so far.</summary>
    public int Compiled { get; private set; }

    /// <summary>Compiles methods until <paramref name="deadline"/> (Stopwatch ticks) or the end; true when all are done.</summary>
    public bool RunUntil(long deadline)
    {
        while (!Done && Stopwatch.GetTimestamp() < deadline)
        {
            if (!methods.MoveNext())
            {
                Done = true;
                methods.Dispose();
                break;
            }
            if (Prepare(methods.Current)) Compiled++;
        }
        return Done;
    }

    /// <summary>Compiles every method at once; returns how many.</summary>
    public int RunAll()
    {
        RunUntil(long.MaxValue);
        return Compiled;
    }

    private static IEnumerable<MethodBase> MethodsOf(IEnumerable<Assembly> assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types; }
            foreach (var type in types)
            {
                // Open generic code is compiled per instantiation, at its first use.
                if (type == null || type.ContainsGenericParameters || type.IsInterface) continue;
                foreach (var method in type.GetMethods(all)) yield return method;
                foreach (var ctor in type.GetConstructors(all)) yield return ctor;
            }
        }
    }

    private static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.IsStatic && method.IsConstructor) return false;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            // A method the runtime will not compile ahead (one it makes itself, say) is compiled when first called.
            return false;
        }
    }
}
