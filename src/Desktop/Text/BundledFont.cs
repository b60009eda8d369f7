namespace Sparkhop.Desktop.Text;

/// <summary>
/// DejaVu Sans Bold, packed into the executable (its license, fonts/LICENSE-DejaVu.txt, is copied beside it), so
/// text needs no font installed on the system.
/// </summary>
internal static class BundledFont
{
    public const string Name = "DejaVu Sans Bold";
    public const string Resource = "fonts/DejaVuSans-Bold.ttf";
    public const string LicenseFile = "fonts/LICENSE-DejaVu.txt";

    public static byte[] Read()
    {
        using var stream = typeof(BundledFont).Assembly.GetManifestResourceStream(Resource)
            ?? throw new InvalidOperationException($"The bundled font {Resource} is missing from the build.");
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }
}
