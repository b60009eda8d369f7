using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Flow;

/// <summary>
/// <see cref="GameStatics.Reset"/> is the one place that gives a new game loop a fresh process's statics: every
/// static field of the game that a run can change must be put back there.
/// </summary>
public class GameStaticsTests
{
    /// <summary>Statics a reset leaves alone on purpose.</summary>
    private static readonly HashSet<string> Kept =
    [
        // Settings the host makes before its loop exists, not state of a run.
        "GameStart.RequestedStage", "GameStart.RequestedPopup", "GameStart.RequestedTour", "GameStart.TourFrames", "GameStart.PaintAhead", "PopupKeys.<Trace>k__BackingField",
        "GalleryScene.<AutoPageSeconds>k__BackingField",
        // A scratch list, emptied at each use.
        "FScript.overlaps",
    ];

    /// <summary>Art, animation controllers and sounds built once from code and shared by every run: caches, not state.</summary>
    private static bool IsCache(FieldInfo f) =>
        f.DeclaringType!.Namespace?.StartsWith("Sparkhop.Game.Assets", StringComparison.Ordinal) == true
        || f.FieldType.Name is "AnimatorController" or "Sprite" or "SkeletonData" or "Image" or "AudioClip";

    private static IEnumerable<FieldInfo> StateFields() =>
        typeof(GCtr).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !IsCache(f) && !Kept.Contains(Name(f)))
            .Where(f => !f.IsInitOnly || typeof(ICollection).IsAssignableFrom(f.FieldType) || IsRing(f.FieldType));

    private static bool IsRing(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Ring<>);

    private static string Name(FieldInfo f) => f.DeclaringType!.Name + "." + f.Name;

    [Fact]
    public void A_reset_puts_back_every_static_field_a_run_can_change()
    {
        using var platform = new TestPlatform();
        GameStatics.Reset();
        var fields = StateFields().ToArray();
        var fresh = fields.ToDictionary(Name, f => Describe(f.GetValue(null)));

        foreach (var f in fields) Disturb(f);
        GameStatics.Reset();

        var missed = fields.Where(f => Describe(f.GetValue(null)) != fresh[Name(f)]).Select(Name).ToArray();
        Assert.True(missed.Length == 0, "Not put back by GameStatics.Reset: " + string.Join(", ", missed));
        Assert.Contains("GCtr.ins", fresh.Keys); // the walk does reach the game's statics
    }

    private static void Disturb(FieldInfo f)
    {
        object? v = f.GetValue(null);
        if (f.IsInitOnly)
        {
            // A kept collection: fill it instead.
            if (v is IList list && !list.IsFixedSize) list.Add(Sample(f.FieldType.GetGenericArguments()[0]));
            else if (v != null && IsRing(f.FieldType)) f.FieldType.GetMethod("Add")!.Invoke(v, [Sample(f.FieldType.GetGenericArguments()[0])]);
            return;
        }
        object? other = v switch
        {
            int i => i + 12345,
            long l => l + 12345,
            float x => x + 1.5f,
            bool b => !b,
            Vector2 p => p + Vector2.One,
            string s => s + "x",
            null => f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null,
            _ when f.FieldType.IsValueType => Activator.CreateInstance(f.FieldType),
            _ => null,
        };
        if (other == null && v == null && f.FieldType == typeof(int?)) other = 7;
        f.SetValue(null, other);
    }

    private static object? Sample(Type t) => t == typeof(string) ? "x" : t.IsValueType ? Activator.CreateInstance(t) : null;

    private static string Describe(object? v) => v switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        IEnumerable e => "[" + string.Join(",", e.Cast<object?>().Select(Describe)) + "]",
        RealTimeWait w => $"wait {w.Seconds}",
        _ when v.GetType().IsValueType => v.ToString() ?? "",
        _ => v.GetType().Name,
    };
}
