/*
 * Checks the easing curves as pure functions from time 0..1 to progress. General rules come first:
 * exact ends, no jump beside them, and the symmetry that ties the in, out and in-out forms
 * together. Known points and overshoot limits then pin down the shapes that those rules leave
 * open.
 */
using Sparkhop.Engine.Animation;

namespace Sparkhop.Engine.Tests.Animation;

public class EasingTests
{
    /// <summary>
    /// Read from the enum itself, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_0_to_1_without_a_jump_at_either_end(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The exact ends could be special cases in the code, so points just inside them are
        // sampled too. The range reaches past 0 and 1 because some eases overshoot.
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.02f, 0.02f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.98f, 1.02f);
    }

    /// <summary>
    /// For InQuad at 0.3: OutQuad at 0.7 is 0.91, and 1 - 0.91 = 0.09 = 0.3 * 0.3. For InOutQuad at
    /// 0.25: InQuad at 0.5 is 0.25, halved to 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    [InlineData(Ease.InBack, Ease.OutBack, null)]        // the in-out forms of these two use their own constants
    [InlineData(Ease.InElastic, Ease.OutElastic, null)]
    public void Out_mirrors_in_and_in_out_is_in_at_double_speed_then_out(Ease @in, Ease @out, Ease? inOut)
    {
        for (float t = 0.05f; t < 1f; t += 0.05f)
        {
            Assert.Equal(1f - Easing.Evaluate(@out, 1f - t), Easing.Evaluate(@in, t), 1e-4f);
            // A null in-out form skips only this second comparison; the mirror check above has
            // already run.
            if (inOut is not { } io) continue;
            float expected = t < 0.5f ? Easing.Evaluate(@in, 2f * t) / 2f : 0.5f + Easing.Evaluate(@out, 2f * t - 1f) / 2f;
            Assert.Equal(expected, Easing.Evaluate(io, t), 1e-4f);
        }
    }

    /// <summary>
    /// Worked values: OutSine at a third is sin 30° = 0.5, and InExpo at 0.5 is 2 to the power -5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 1f / 32f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]    // the first bounce touches down
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Known_points(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_overshoots_by_a_tenth_and_elastic_rings_past_its_end()
    {
        // The peaks lie between the ends at no round time, so 999 samples search for them.
        float outBackMax = 0, inBackMin = 0, outElasticMax = 0;
        for (int i = 1; i < 1000; i++)
        {
            float t = i / 1000f;
            outBackMax = Math.Max(outBackMax, Easing.Evaluate(Ease.OutBack, t));
            inBackMin = Math.Min(inBackMin, Easing.Evaluate(Ease.InBack, t));
            outElasticMax = Math.Max(outElasticMax, Easing.Evaluate(Ease.OutElastic, t));
        }
        Assert.Equal(1.1f, outBackMax, 2);
        Assert.Equal(-0.1f, inBackMin, 2);
        Assert.True(outElasticMax > 1.2f);
    }
}
