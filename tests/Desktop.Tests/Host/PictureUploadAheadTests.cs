/*
 * Drives PictureUploadAhead by hand with three pictures whose painted state the tests switch, and
 * records the order of the uploads. Each RunUntil call gets a deadline in Stopwatch ticks and
 * returns true once all pictures are up.
 */
using System.Diagnostics;
using Sparkhop.Desktop.Host;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Desktop.Tests.Host;

public sealed class PictureUploadAheadTests
{
    /// <summary>
    /// One sixtieth of a second in Stopwatch ticks, the unit the deadlines use.
    /// </summary>
    private static readonly long Frame = Stopwatch.Frequency / 60;

    /// <summary>Three pictures, the second one small, each "painted" once its flag is set.</summary>
    private sealed class Pictures
    {
        public readonly Image[] Images = [new("far", 2048, 560), new("sky", 16, 100), new("near", 2048, 400)];
        public readonly bool[] Painted = new bool[3];
        public readonly List<string> Uploaded = [];

        /// <summary>
        /// Each source looks at its flag when it is called and gives null until then, so a test can
        /// change Painted after the uploader has been made.
        /// </summary>
        public PictureUploadAhead Ahead() =>
            new(image => Uploaded.Add(image.Name), Enumerable.Range(0, 3).Select(i => (Func<Image?>)(() => Painted[i] ? Images[i] : null)));
    }

    [Fact]
    public void Pictures_still_being_painted_wait_and_go_up_once_painted_and_it_is_done_only_when_all_are_up()
    {
        var p = new Pictures();
        var ahead = p.Ahead();

        Assert.False(ahead.RunUntil(Stopwatch.GetTimestamp() + Frame), "nothing painted yet, so nothing is done");
        Assert.Empty(p.Uploaded);

        // The middle picture is painted first, to show that an unpainted one before it does not
        // hold it up.
        p.Painted[1] = true;
        Assert.False(ahead.RunUntil(Stopwatch.GetTimestamp() + Frame));
        Assert.Equal(["sky"], p.Uploaded);

        p.Painted[0] = p.Painted[2] = true;
        Assert.True(ahead.RunUntil(Stopwatch.GetTimestamp() + Frame));
        Assert.Equal(["sky", "far", "near"], p.Uploaded);
        Assert.Equal(3, ahead.Uploaded);
        Assert.True(ahead.RunUntil(Stopwatch.GetTimestamp() + Frame)); // and stays done, uploading nothing twice
        Assert.Equal(3, p.Uploaded.Count);
    }

    [Fact]
    public void A_frame_with_no_time_left_still_takes_one_picture_and_only_one()
    {
        var p = new Pictures();
        Array.Fill(p.Painted, true);
        var ahead = p.Ahead();

        // The deadline has passed already, so each call may take just one picture: false, false,
        // then true with the third. Without that minimum, a run of late frames would never finish
        // the uploads.
        long late = Stopwatch.GetTimestamp() - Frame;
        Assert.False(ahead.RunUntil(late));
        Assert.Single(p.Uploaded);
        Assert.False(ahead.RunUntil(late));
        Assert.True(ahead.RunUntil(late));
        Assert.Equal(3, p.Uploaded.Count);
    }
}
