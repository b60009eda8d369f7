using System.Reflection;
using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Animation;

/// <summary>Finds and calls the behaviour methods that clip events name; each lookup by reflection happens once per type.</summary>
internal static class ClipEventReceivers
{
    // Calls go through a delegate built once per method: faster than reflection invocation, and they allocate nothing.
    private static readonly Dictionary<(Type, string, bool), Action<Behaviour, string?>?> Cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Type[] StringParam = [typeof(string)];

    /// <summary>Calls the event on every behaviour of <paramref name="obj"/> that has its method; false when none had.</summary>
    public static bool Dispatch(SceneObject obj, ClipEvent e)
    {
        bool any = false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            var call = Resolve(b.GetType(), e.Method, e.HasArgument);
            if (call == null) continue;
            any = true;
            if (b.Faulted) continue; // switched off after a failure: heard, but not called
            try { call(b, e.Argument); }
            catch (Exception ex)
            {
                Faults.Hook(b, $"clip event {e.Method}", ex);
            }
            // A handler that removed components leaves the list shifted; stop rather than call the wrong ones.
            if (obj.IsDestroyed || i >= components.Count || components[i] != b) break;
        }
        return any;
    }

    private static Action<Behaviour, string?>? Resolve(Type type, string name, bool hasArgument)
    {
        lock (Cache)
        {
            var key = (type, name, hasArgument);
            if (Cache.TryGetValue(key, out var found)) return found;
            // Prefer the shape the event was written for, then the other one.
            var method = Find(type, name, hasArgument) ?? Find(type, name, !hasArgument);
            var call = method == null ? null : Compile(method);
            Cache[key] = call;
            return call;
        }
    }

    private static readonly MethodInfo WrapMethod = typeof(ClipEventReceivers).GetMethod(nameof(Wrap), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static Action<Behaviour, string?> Compile(MethodInfo method)
    {
        bool takesString = method.GetParameters().Length == 1;
        if (method.ReturnType != typeof(void))
        {
            // Rare (a handler returning a value): keep reflection rather than a delegate per return type.
            object?[] none = [];
            return takesString
                ? (b, s) => Invoke(method, b, [s])
                : (b, _) => Invoke(method, b, none);
        }
        var wrap = WrapMethod.MakeGenericMethod(method.DeclaringType!);
        return (Action<Behaviour, string?>)wrap.Invoke(null, [method, takesString])!;
    }

    private static Action<Behaviour, string?> Wrap<T>(MethodInfo method, bool takesString) where T : Behaviour
    {
        if (takesString)
        {
            var call = method.CreateDelegate<Action<T, string?>>();
            return (b, s) => call((T)b, s);
        }
        var plain = method.CreateDelegate<Action<T>>();
        return (b, _) => plain((T)b);
    }

    private static void Invoke(MethodInfo method, Behaviour b, object?[] args)
    {
        try { method.Invoke(b, args); }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(ex.InnerException);
        }
    }

    private static MethodInfo? Find(Type type, string name, bool takesString)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags, takesString ? StringParam : Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    }
}
