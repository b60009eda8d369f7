using System.Buffers.Binary;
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

    private sealed record Capture(float[] Samples, int Rate, ProcessResult Run)
    {
        public float Seconds => (float)Samples.Length / Rate;

        /// <summary>RMS of each <paramref name="seconds"/>-long window, in order.</summary>
        public float[] Windows(float seconds)
        {
            int size = Math.Max(1, (int)(seconds * Rate));
            var rms = new float[Samples.Length / size];
            for (int w = 0; w < rms.Length; w++)
            {
                double sum = 0;
                for (int i = w * size; i < (w + 1) * size; i++) sum += Samples[i] * Samples[i];
                rms[w] = (float)Math.Sqrt(sum / size);
            }
            return rms;
        }
    }

    private Capture Record(string alsoftConfig, params string[] args) => Record(alsoftConfig, null, args);

    /// <summary>As <see cref="Record(string, string[])"/>, with <paramref name="seed"/> given the data folder first.</summary>
    private Capture Record(string alsoftConfig, Action<string>? seed, params string[] args)
    {
        Assert.NotNull(display.Display);
        using var folder = new TempFolder();
        string wav = Path.Combine(folder.Path, "out.wav");
        string conf = Path.Combine(folder.Path, "alsoft.conf");
        File.WriteAllText(conf, alsoftConfig.Replace("{wav}", wav, StringComparison.Ordinal));
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["ALSOFT_CONF"] = conf,
        };
        if (seed != null)
        {
            Directory.CreateDirectory(Path.Combine(folder.Path, "data"));
            seed(Path.Combine(folder.Path, "data"));
        }
        var run = GameProcess.Run([.. args, "--data-dir", Path.Combine(folder.Path, "data")], env, timeoutSeconds: 90);
        Assert.True(run.ExitCode == 0, $"The game failed ({run.ExitCode}):\n{run.Stderr}");
        if (!File.Exists(wav)) return new Capture([], 1, run);
        var (samples, rate) = ReadWave(File.ReadAllBytes(wav));
        output.WriteLine($"Captured {samples.Length / (float)rate:F2} s at {rate} Hz.");
        return new Capture(samples, rate, run);
    }

    private Capture RecordToFile(params string[] args) => Record("[general]\ndrivers = wave\n[wave]\nfile = {wav}\n", args);

    [XvfbFact]
    public void The_music_is_heard_from_the_loading_scene_on()
    {
        var capture = RecordToFile("--frames", "240");
        Assert.True(capture.Seconds > 2.5f, $"Only {capture.Seconds:F2} s of sound were captured; is the audio output installed?\n{capture.Run.Stderr}");
        var last = capture.Windows(0.5f)[^4..];
        Assert.All(last, rms => Assert.True(rms > Audible, $"The music is silent near the end (RMS per half second: {string.Join(", ", last)})"));
    }

    [XvfbFact]
    public void Every_effect_in_turn_and_then_the_music_reach_the_sound_output()
    {
        int frames = AudioCheckScene.EndFrame - 30;
        var capture = RecordToFile("--audio-check", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var rms = capture.Windows(0.05f);
        int onset = Array.FindIndex(rms, r => r > Audible);
        Assert.True(onset >= 0, "Nothing was heard.");

        // One 0.3 s slot per effect from the first sound on; each must hold sound.
        int slots = Game.Assets.Sound.SoundLibrary.EffectCount;
        int quiet = 0;
        for (int s = 0; s < slots; s++)
        {
            int from = onset + s * 6;
            if (from + 6 > rms.Length || rms.AsSpan(from, 6).ToArray().Max() <= Audible) quiet++;
        }
        Assert.True(quiet <= 2, $"{quiet} of {slots} effect slots were silent.");
        // Effects come one at a time: the short ones leave quiet gaps, which the music never does.
        int gaps = rms.AsSpan(onset, Math.Min(slots * 6, rms.Length - onset)).ToArray().Count(r => r < Audible / 4);
        Assert.True(gaps >= 3, $"Only {gaps} quiet moments among the effects; did the music start too early?");

        // The last two seconds are music only (the last effect has long faded) and never drop out.
        var tail = capture.Windows(0.1f)[^22..^2];
        Assert.All(tail, r => Assert.True(r > Audible / 2, $"The music drops out at the end (RMS per 0.1 s: {string.Join(", ", tail)})"));
    }

    [XvfbFact]
    public void The_music_volume_option_sets_the_level_the_device_gets()
    {
        const string wave = "[general]\ndrivers = wave\n[wave]\nfile = {wav}\n";
        float Level(int percent)
        {
            var o = new Sparkhop.Game.Options.OptionsData { MusicVolume = percent };
            var capture = Record(wave, folder => File.WriteAllBytes(Path.Combine(folder, Sparkhop.Game.Options.GameOptions.FileName),
                Sparkhop.Game.Options.GameOptions.Encode(o)), "--frames", "240");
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

    /// <summary>The first channel of a RIFF wave file (16-bit PCM or 32-bit float); a header left unfinished reads to the end.</summary>
    private static (float[] Samples, int Rate) ReadWave(byte[] file)
    {
        if (file.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(file) != 0x52494646) throw new InvalidDataException("Not a RIFF file.");
        int pos = 12, channels = 0, rate = 0, bits = 0, format = 0;
        while (pos + 8 <= file.Length)
        {
            uint id = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos));
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(pos + 4));
            var body = file.AsSpan(pos + 8);
            if (id == 0x666D7420) // "fmt "
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == 0xFFFE) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id == 0x64617461) // "data"
            {
                int length = (int)Math.Min(size, body.Length);
                int frame = channels * bits / 8;
                var samples = new float[length / frame];
                for (int i = 0; i < samples.Length; i++)
                {
                    var at = body[(i * frame)..];
                    samples[i] = format == 3 && bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(at)
                        : format == 1 && bits == 16 ? BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f
                        : throw new InvalidDataException($"Unexpected sample format {format}/{bits} bits.");
                }
                return (samples, rate);
            }
            pos += 8 + (int)Math.Min(size + (size & 1), file.Length);
        }
        throw new InvalidDataException("No sound data in the file.");
    }
}
