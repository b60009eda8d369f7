using Sparkhop.Desktop.Tests.Support;
using Sparkhop.Game.Build;
using Xunit.Abstractions;

namespace Sparkhop.Desktop.Tests;

/// <summary>
/// The game's sound as the device gets it: the OpenAL library that ships with the host can write its mix to a
/// wave file instead of a sound card, chosen by a config file named in ALSOFT_CONF.
/// </summary>
public sealed class AudioCaptureTests(VirtualDisplay display, ITestOutputHelper output) : IClassFixture<VirtualDisplay>
{
    private const float Audible = 0.01f;

    private Recording.Capture Record(string alsoftConfig, params string[] args)
    {
        var capture = Recording.Record(display, alsoftConfig, args);
        output.WriteLine($"Captured {capture.Seconds:F2} s at {capture.Rate} Hz.");
        return capture;
    }

    private Recording.Capture RecordToFile(params string[] args) => Record(Recording.WaveFile, args);

    [XvfbFact]
    public void The_music_is_heard_from_the_loading_scene_on()
    {
        var capture = RecordToFile("--frames", "240");
        Assert.True(capture.Seconds > 2.5f, $"Only {capture.Seconds:F2} s of sound were captured; is the audio output installed?\n{capture.Run.Stderr}");
        // From the tune's first half second to its last (the game stops its sound as it exits), it never drops out.
        var rms = capture.Windows(0.5f);
        int first = Array.FindIndex(rms, r => r > Audible), last = Array.FindLastIndex(rms, r => r > Audible);
        string all = string.Join(", ", rms.Select(r => r.ToString("F3", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(first >= 0 && last - first >= 5, $"The music was heard for less than 2.5 s (RMS per half second: {all})");
        // The tune is rendered on a worker as the game starts; on a machine busy with other tests that takes a
        // few seconds, so only a start past the loading scene and the first screen counts as late.
        Assert.True(first <= 8, $"The music started late (RMS per half second: {all})");
        Assert.All(rms[first..(last + 1)], r => Assert.True(r > Audible, $"The music drops out (RMS per half second: {all})"));
    }

    [XvfbFact]
    public void The_music_volume_option_sets_the_level_the_device_gets()
    {
        const string wave = Recording.WaveFile;
        float Level(int percent)
        {
            var o = new Sparkhop.Game.Options.OptionsData { MusicVolume = percent };
            var capture = Recording.Record(display, wave, ["--frames", "240"], seed: folder => File.WriteAllBytes(
                Path.Combine(folder, Sparkhop.Game.Options.GameOptions.FileName), Sparkhop.Game.Options.GameOptions.Encode(o)));
            Assert.True(capture.Seconds > 2.5f, $"Only {capture.Seconds:F2} s of sound were captured\n{capture.Run.Stderr}");
            // The loading scene's music only: the same notes at the same moments in every run.
            var w = capture.Windows(1.5f);
            return w[^1];
        }
        float full = Level(100), half = Level(50), none = Level(0);
        output.WriteLine($"RMS of the last 1.5 s: 100 % {full:F4}, 50 % {half:F4}, 0 % {none:F4}");
        Assert.True(full > Audible, "the music at full volume should be heard");
        // The slider's level is squared: half way is a quarter of the amplitude.
        Assert.InRange(half / full, 0.15f, 0.4f);
        Assert.True(none < Audible / 4, $"at 0 % the music should be silent (RMS {none:F4})");
    }

    [XvfbFact]
    public void Without_a_sound_device_the_game_runs_silently_and_says_so_once()
    {
        var capture = Record("[general]\ndrivers = no-such-driver\n", "--frames", "60");
        int said = Sparkhop.Tests.Support.TestLog.Take(l => l.Text.StartsWith("No audio device", StringComparison.Ordinal)).Count;
        Assert.True(said == 1, $"Expected one notice of the missing device, got {said}:\n{capture.Run.Stderr}");
    }
}
