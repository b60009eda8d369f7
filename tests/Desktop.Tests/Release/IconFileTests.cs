/*
 * Compares the built icon files with the icon painted afresh by AppIconArt at the same size. Each
 * picture goes through Decode, which has ImageMagick turn it into raw RGBA bytes, and then through
 * AssertSame, which allows a small difference per channel. The macOS container is first taken
 * apart by hand, so that its header, lengths and entry order are checked as well.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Sparkhop.Desktop.Tests.Support;
using Sparkhop.Game.Assets.Art;
using EngineImage = Sparkhop.Engine.Rendering.Image;

namespace Sparkhop.Desktop.Tests.Release;

/// <summary>
/// The icon files the build writes, read back by ImageMagick (a reader that is not ours): each holds the icon
/// painted from the game's art, transparency included.
/// </summary>
public sealed class IconFileTests
{
    private static string Icons => Path.Combine(AppContext.BaseDirectory, "icons");

    [XvfbFact]
    public void The_window_icon_and_the_Windows_icon_hold_the_painted_icon_at_each_size()
    {
        using var scratch = new TempFolder();
        string bmp = Path.Combine(scratch.Path, "Icon.bmp");
        // BundledFont serves just to find the assembly that holds the resource. The stream is null
        // when no resource has this name.
        using (var resource = typeof(Sparkhop.Desktop.Text.BundledFont).Assembly.GetManifestResourceStream("Icon.bmp"))
        {
            Assert.NotNull(resource); // MonoGame takes the window icon from this resource of the entry assembly
            using var file = File.Create(bmp);
            resource.CopyTo(file);
        }
        AssertSame(AppIconArt.Paint(128), Decode(bmp, 128));

        // The order matters: the index in brackets tells ImageMagick which picture of the .ico to
        // read, so entry 0 must be 16 pixels wide, entry 1 must be 32, and so on.
        int[] sizes = [16, 32, 48, 64, 128, 256];
        for (int i = 0; i < sizes.Length; i++)
            AssertSame(AppIconArt.Paint(sizes[i]), Decode($"{Path.Combine(Icons, "Icon.ico")}[{i}]", sizes[i]));
    }

    [XvfbFact]
    public void The_macOS_icon_file_lists_one_PNG_per_size_macOS_names_and_the_desktop_PNG_is_256_pixels()
    {
        var icns = File.ReadAllBytes(Path.Combine(Icons, "Sparkhop.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // The header is eight bytes: the mark, then the length of the whole file, big-endian and
        // including the header.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<string>();
        using var scratch = new TempFolder();
        // Each entry has a four-byte type, a four-byte length that counts these eight bytes, and
        // the PNG. An entry at 8 with length 108 holds its picture in bytes 16 to 115, and the
        // next begins at 116.
        for (int at = 8; at < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // Nine means the entry header and at least one byte of data. The range also keeps the
            // slice inside the file and makes the loop move forward.
            Assert.InRange(length, 9, icns.Length - at);
            int size = type switch { "icp4" => 16, "icp5" => 32, "icp6" => 64, "ic07" => 128, "ic08" => 256, "ic09" => 512, "ic10" => 1024, _ => 0 };
            Assert.True(size > 0, $"unknown entry {type}");
            string png = Path.Combine(scratch.Path, type + ".png");
            File.WriteAllBytes(png, icns[(at + 8)..(at + length)]);
            // The 512 and 1024 entries are checked for presence and length but not decoded.
            if (size <= 256) AssertSame(AppIconArt.Paint(size), Decode(png, size));
            found.Add(type);
            at += length;
        }
        // Comparing the full list also catches a duplicate or an entry out of order.
        Assert.Equal(["icp4", "icp5", "icp6", "ic07", "ic08", "ic09", "ic10"], found);

        AssertSame(AppIconArt.Paint(256), Decode(Path.Combine(Icons, "sparkhop-256.png"), 256));
    }

    /// <summary>The picture as straight RGBA bytes, decoded by ImageMagick.</summary>
    private static byte[] Decode(string file, int size)
    {
        var info = new ProcessStartInfo("convert") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { file, "-depth", "8", "rgba:-" }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Errors are read in the background while the pixels are copied. If they were left
        // waiting, a full error pipe could block convert, and the copy would not finish.
        var err = p.StandardError.ReadToEndAsync();
        using var bytes = new MemoryStream();
        // Copies from the base stream because the reader on top would decode the pixels as text.
        p.StandardOutput.BaseStream.CopyTo(bytes);
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"convert could not read {file}: {err.Result}");
        // Four bytes per pixel, so a 16-pixel icon must give 1024 bytes; a picture of another size
        // usually fails here before any pixel is compared.
        Assert.Equal(size * size * 4, bytes.Length);
        return bytes.ToArray();
    }

    /// <summary>Equal pixel for pixel; the colour of fully transparent pixels does not count.</summary>
    internal static void AssertSame(EngineImage expected, byte[] rgba)
    {
        var e = expected.Pixels;
        int opaque = 0;
        for (int i = 0; i < e.Length; i += 4)
        {
            if (e[i + 3] == 255) opaque++;
            // Starts with the difference in alpha, which counts for each pixel. Colour is added
            // when the painted pixel is at all visible.
            int worst = Math.Abs(e[i + 3] - rgba[i + 3]);
            if (e[i + 3] > 0)
                for (int c = 0; c < 3; c++) worst = Math.Max(worst, Math.Abs(e[i + c] - rgba[i + c]));
            // A difference of one is allowed for rounding: 200 against 201 passes, 200 against 202
            // fails. In the message, i / 4 is the pixel number; at width 16, i = 136 is pixel 34,
            // in column 2 of row 2.
            if (worst > 1)
                Assert.Fail($"{expected.Name}: pixel {i / 4 % expected.Width},{i / 4 / expected.Width} is {Hex(rgba, i)}, painted {Hex(e, i)}");
        }
        // A picture that is mostly see-through would pass the loop too easily.
        Assert.True(opaque > e.Length / 4 / 2, $"{expected.Name}: only {opaque} opaque pixels");
    }

    private static string Hex(byte[] b, int i) => $"#{b[i]:x2}{b[i + 1]:x2}{b[i + 2]:x2}{b[i + 3]:x2}";
}
