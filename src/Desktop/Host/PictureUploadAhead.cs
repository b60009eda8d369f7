using System.Diagnostics;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Desktop.Host;

/// <summary>
/// Puts pictures painted ahead on the GPU during the loading frames, so the game scene's first draw finds them
/// there instead of uploading them in one frame (the opening world's backdrop layers took 70 – 80 ms). A picture is
/// taken once a worker has finished painting it: one a frame in any case, so a busy machine whose frames have no
/// time to spare still gets them all up, and more while its upload is likely to fit in the time left (or half a
/// frame is left), so a loading frame runs late by a few milliseconds at most.
/// </summary>
internal sealed class PictureUploadAhead(Action<Image> upload, IEnumerable<Func<Image?>> pictures)
{
    private static readonly long HalfFrame = Stopwatch.Frequency / 120;
    private readonly List<Func<Image?>> waiting = [.. pictures];

    public int Uploaded { get; private set; }

    /// <summary>Uploads what is ready until <paramref name="deadline"/> (a Stopwatch timestamp); true once nothing is left.</summary>
    public bool RunUntil(long deadline)
    {
        bool first = true;
        for (int i = 0; i < waiting.Count;)
        {
            long left = deadline - Stopwatch.GetTimestamp();
            if (!first && left <= 0) return false;
            var image = waiting[i]();
            if (image == null) { i++; continue; } // still being painted
            if (!first && TicksFor(image) > left && left < HalfFrame) return false;
            upload(image);
            Uploaded++;
            first = false;
            waiting.RemoveAt(i);
        }
        return waiting.Count == 0; // the rest are still being painted
    }

    // Measured on a software driver: trimming, premultiplying and copying run at about 1 GB/s.
    private static long TicksFor(Image image) => (long)(4.0 * image.Width * image.Height / 1e9 * Stopwatch.Frequency);
}
