/*
 * Records what the game plays and turns it into samples that tests can measure. Record writes the
 * audio configuration into a temporary folder, runs the game to its end, and only then has
 * ReadWave parse the file, before the folder is removed. The resulting Capture holds one channel,
 * its rate and the process result, and can summarise loudness over time.
 */
using System.Buffers.Binary;

namespace Sparkhop.Desktop.Tests.Support;

/// <summary>
/// Runs the game with OpenAL Soft writing its mix to a wave file instead of a sound card (a config file named in
/// ALSOFT_CONF chooses the driver), and reads the file back.
/// </summary>
internal static class Recording
{
    /// <summary>
    /// Record replaces {wav} with the path of the output file; a configuration without that mark is
    /// used as it is.
    /// </summary>
    public const string WaveFile = "[general]\ndrivers = wave\n[wave]\nfile = {wav}\n";

    internal sealed record Capture(float[] Samples, int Rate, ProcessResult Run)
    {
        public float Seconds => (float)Samples.Length / Rate;

        /// <summary>RMS of each <paramref name="seconds"/>-long window, in order.</summary>
        public float[] Windows(float seconds)
        {
            // A window holds at least one sample, which avoids dividing by zero, and an incomplete
            // last window is dropped. At 44100 Hz, half a second is 22050 samples, so 50000
            // samples give two windows and leave out 5900.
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

    /// <summary>Runs the game with <paramref name="args"/>; <paramref name="seed"/>, when given, fills its data folder first.</summary>
    public static Capture Record(VirtualDisplay display, string alsoftConfig, string[] args, int timeoutSeconds = 90, Action<string>? seed = null)
    {
        Assert.NotNull(display.Display);
        using var folder = new TempFolder();
        string wav = Path.Combine(folder.Path, "out.wav");
        string conf = Path.Combine(folder.Path, "alsoft.conf");
        File.WriteAllText(conf, alsoftConfig.Replace("{wav}", wav, StringComparison.Ordinal));
        // These values are applied after the silent audio configuration that GameProcess sets by
        // default, so ALSOFT_CONF here wins.
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["ALSOFT_CONF"] = conf,
        };
        string data = Path.Combine(folder.Path, "data");
        if (seed != null)
        {
            Directory.CreateDirectory(data);
            seed(data);
        }
        var run = GameProcess.Run([.. args, "--data-dir", data], env, timeoutSeconds);
        Assert.True(run.ExitCode == 0, $"The game failed ({run.ExitCode}):\n{run.Stderr}");
        // No wave file counts as silence, not failure. The rate of 1 keeps Seconds at 0 instead of
        // dividing by zero.
        if (!File.Exists(wav)) return new Capture([], 1, run);
        var (samples, rate) = ReadWave(File.ReadAllBytes(wav));
        return new Capture(samples, rate, run);
    }

    /// <summary>The first channel of a RIFF wave file (16-bit PCM or 32-bit float); a header left unfinished reads to the end.</summary>
    public static (float[] Samples, int Rate) ReadWave(byte[] file)
    {
        // The number is "RIFF" read as big-endian ASCII. Chunks start at byte 12, each with a
        // 4-byte id and a 4-byte little-endian size.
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
                // 0xFFFE marks the extensible format, where the real format code is in the first
                // two bytes of the sub-format at offset 24.
                if (format == 0xFFFE) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id == 0x64617461) // "data"
            {
                // The size is held as a long, so a placeholder such as 0xFFFFFFFF stays positive
                // and is cut to the bytes present.
                int length = (int)Math.Min(size, body.Length);
                // Bytes per sample across all channels, 4 for 16-bit stereo. Stepping by it picks
                // the first channel, and it needs the "fmt " chunk to come before the data.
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
            // Chunks are padded to an even length: a size of 5 moves on by 8 + 6 = 14 bytes. The
            // cap at the file's length keeps the cast within int.
            pos += 8 + (int)Math.Min(size + (size & 1), file.Length);
        }
        throw new InvalidDataException("No sound data in the file.");
    }
}
