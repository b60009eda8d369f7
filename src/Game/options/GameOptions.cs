using System.Text.Json;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Storage;
using Sparkhop.Game.Controls;

namespace Sparkhop.Game.Options;

/// <summary>
/// The options file (<see cref="FileName"/> in the data folder), written like the saves: whole or not at all, with
/// a backup. A file that cannot be read is kept as <c>options.json.bad</c> and the defaults are used. Every change
/// through <see cref="Change"/> is saved at once and counted in <see cref="Revision"/>, which those applying an
/// option watch.
/// </summary>
public static class GameOptions
{
    public const string FileName = "options.json";
    public const int FormatVersion = 1;

    public static OptionsData Current { get; private set; } = new();

    /// <summary>Grows with every change.</summary>
    public static int Revision { get; private set; }

    public static string Path => System.IO.Path.Combine(PlatformServices.App.DataFolder, FileName);

    /// <summary>Reads the file of the data folder (or its backup); the defaults where there is none that can be read.</summary>
    public static void Load()
    {
        var outcome = SafeFile.TryLoad(Path, Decode, out var read);
        Current = read ?? new OptionsData();
        Actions.Use(Current.Bindings);
        Current.Bindings = Actions.Map;
        Revision++;
        if (outcome is SafeLoadOutcome.RestoredFromBackup or SafeLoadOutcome.NoGoodCopy) Save();
    }

    /// <summary>
    /// The options a data folder holds, read without touching anything (the host needs the window's before the
    /// game starts); null when there is no file that can be read, which the game's own load then deals with.
    /// </summary>
    public static OptionsData? Peek(string dataFolder)
    {
        try
        {
            using var s = File.OpenRead(System.IO.Path.Combine(dataFolder, FileName));
            if (s.Length > SafeFile.MaxSize) return null;
            return Decode(s);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or JsonException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Changes options and saves them.</summary>
    public static void Change(Action<OptionsData> change)
    {
        change(Current);
        Revision++;
        Save();
    }

    /// <summary>Called when the bindings (which <see cref="Actions.Map"/> shares with the options) were changed in place.</summary>
    public static void BindingsChanged()
    {
        Revision++;
        Save();
    }

    public static void Save() => SafeFile.Write(Path, Encode(Current));

    internal static void ResetStatics()
    {
        Current = new OptionsData();
        Revision = 0;
    }

    public static byte[] Encode(OptionsData o)
    {
        using var ms = new MemoryStream();
        using (var j = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            j.WriteStartObject();
            j.WriteNumber("version", FormatVersion);
            j.WriteNumber("musicVolume", o.MusicVolume);
            j.WriteNumber("effectsVolume", o.EffectsVolume);
            j.WriteBoolean("pauseAudio", o.PauseAudio);
            j.WriteBoolean("fullscreen", o.Fullscreen);
            j.WriteNumber("windowWidth", o.WindowWidth);
            j.WriteNumber("windowHeight", o.WindowHeight);
            j.WriteBoolean("vsync", o.VSync);
            j.WriteStartObject("assists");
            j.WriteNumber("gameSpeed", o.GameSpeed);
            j.WriteBoolean("noDamage", o.NoDamage);
            j.WriteBoolean("forgivingJumps", o.ForgivingJumps);
            j.WriteBoolean("reducedMotion", o.ReducedMotion);
            j.WriteBoolean("stageTimer", o.StageTimer);
            j.WriteEndObject();
            j.WritePropertyName("bindings");
            o.Bindings.Write(j);
            j.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Reads the file. Entries it does not have keep their defaults (an older file); an entry of the wrong kind or
    /// out of its range makes the whole file unreadable, so it is kept aside rather than half believed.
    /// </summary>
    public static OptionsData Decode(Stream stream)
    {
        using var doc = JsonDocument.Parse(stream, new JsonDocumentOptions { MaxDepth = 8 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not an options file");
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v < 1)
            throw new InvalidDataException("the options file has no version");
        var o = new OptionsData();
        o.MusicVolume = Int(root, "musicVolume", o.MusicVolume, 0, 100);
        o.EffectsVolume = Int(root, "effectsVolume", o.EffectsVolume, 0, 100);
        o.PauseAudio = Bool(root, "pauseAudio", o.PauseAudio);
        o.Fullscreen = Bool(root, "fullscreen", o.Fullscreen);
        o.WindowWidth = Int(root, "windowWidth", o.WindowWidth, OptionsData.MinWindowWidth, OptionsData.MaxWindowSide);
        o.WindowHeight = Int(root, "windowHeight", o.WindowHeight, OptionsData.MinWindowHeight, OptionsData.MaxWindowSide);
        o.VSync = Bool(root, "vsync", o.VSync);
        if (root.TryGetProperty("assists", out var a))
        {
            if (a.ValueKind != JsonValueKind.Object) throw new InvalidDataException("'assists' is not an object");
            o.GameSpeed = Int(a, "gameSpeed", o.GameSpeed, 0, 100);
            if (Array.IndexOf(OptionsData.GameSpeeds, o.GameSpeed) < 0) throw new InvalidDataException($"game speed {o.GameSpeed} is not one of 100, 80, 60");
            o.NoDamage = Bool(a, "noDamage", o.NoDamage);
            o.ForgivingJumps = Bool(a, "forgivingJumps", o.ForgivingJumps);
            o.ReducedMotion = Bool(a, "reducedMotion", o.ReducedMotion);
            o.StageTimer = Bool(a, "stageTimer", o.StageTimer);
        }
        if (root.TryGetProperty("bindings", out var b)) o.Bindings = ActionMap.Read(b);
        return o;
    }

    private static int Int(JsonElement e, string name, int fallback, int min, int max)
    {
        if (!e.TryGetProperty(name, out var p)) return fallback;
        if (p.ValueKind != JsonValueKind.Number || !p.TryGetInt32(out int v) || v < min || v > max) throw new InvalidDataException($"'{name}' is not a whole number from {min} to {max}");
        return v;
    }

    private static bool Bool(JsonElement e, string name, bool fallback)
    {
        if (!e.TryGetProperty(name, out var p)) return fallback;
        return p.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new InvalidDataException($"'{name}' is not true or false"),
        };
    }
}
