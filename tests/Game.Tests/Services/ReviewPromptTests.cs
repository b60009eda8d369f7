/*
 * Drives the desktop review prompt through real pointer and key input and checks what it leaves
 * behind: the stored rating, the opened pages and the pending review info. Asked brings the game
 * to a fully visible prompt, then each test answers it by a button or the Escape key and waits for
 * the fade to finish. The prompt is reached through the static ReviewPrompt.Current, so a test
 * keeps its own reference to inspect it after it is gone.
 */
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Build;
using Sparkhop.Game.Services;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Services;

/// <summary>The desktop's review request asks, and records a rating only when the player chooses to rate.</summary>
public class ReviewPromptTests
{
    private static void Seconds(FrameLoop loop, float s)
    {
        // Counts 60 frames to the second, so 0.5 gives 30. Rounding keeps a float product such as
        // 5.9999 from losing a frame.
        for (int i = 0; i < (int)MathF.Round(s * 60); i++) loop.Frame();
    }

    /// <summary>
    /// Presses and releases on separate frames, so that the loop sees the pointer down before it
    /// sees it up. The position is the button's centre, converted from canvas to screen coordinates
    /// because the pointer works in the latter.
    /// </summary>
    private static void Tap(FrameLoop loop, Button b)
    {
        var rt = b.SceneObject.GetRequired<RectTransform>();
        var at = rt.Canvas!.CanvasToScreen(rt.CanvasRect.Center);
        loop.Input.SetPointer(at, true);
        loop.Frame();
        loop.Input.SetPointer(at, false);
        loop.Frame();
    }

    /// <summary>
    /// The returned platform belongs to the caller, which has to dispose it. The browser's
    /// behaviour and the review service are set before the request is made, and the half second of
    /// frames lets the prompt reach full opacity.
    /// </summary>
    private static (TestPlatform Platform, FrameLoop Loop, ReviewPrompt Prompt) Asked(bool browserWorks = true)
    {
        var platform = new TestPlatform();
        platform.Browser.Works = browserWorks;
        PlatformServices.Review = new ReviewPromptService();
        var loop = GameSetup.Start();
        NC.showReview();
        Assert.Null(ReviewPrompt.Current); // the request is answered on a later frame
        Seconds(loop, 0.5f);
        var prompt = ReviewPrompt.Current!;
        Assert.NotNull(prompt);
        Assert.Equal(1f, prompt.Opacity);
        return (platform, loop, prompt);
    }

    [Fact]
    public void The_prompt_asks_and_stays_until_answered_and_not_now_records_nothing()
    {
        var (platform, loop, prompt) = Asked();
        using var _ = platform;
        var texts = new List<UiText>();
        prompt.SceneObject.GetComponentsInChildren(texts);
        Assert.Contains(texts, t => t.Text == "Enjoying Sparkhop?");
        // Ten seconds without input show that the prompt has no timeout and that the review info
        // is held meanwhile.
        Seconds(loop, 10);
        Assert.Same(prompt, ReviewPrompt.Current);
        Assert.NotNull(NC._playReviewInfo);

        Tap(loop, prompt.NotNow);
        // The extra tenth of a second carries the loop past the end of the fade, where the prompt
        // is destroyed.
        Seconds(loop, ReviewPrompt.FadeSeconds + 0.1f);
        Assert.True(prompt.SceneObject.IsDestroyed);
        Assert.Null(NC._playReviewInfo);
        Assert.Equal(0, DT.RATING);
        Assert.Empty(platform.Browser.Opened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rate_opens_the_store_page_and_a_page_that_cannot_be_opened_is_reported_with_its_address(bool works)
    {
        var (platform, loop, prompt) = Asked(works);
        using var _ = platform;
        Tap(loop, prompt.Rate);
        Assert.Single(platform.Browser.Opened);
        Assert.Equal(1, DT.RATING);
        // The rating is already 1 in both cases; only the failure text depends on whether the
        // browser worked.
        Assert.Equal(!works, prompt.ShowsFailure);
        if (!works)
        {
            var texts = new List<UiText>();
            prompt.SceneObject.GetComponentsInChildren(texts);
            Assert.Contains(texts, t => t.Text.Contains(FScript.StoreAddress, StringComparison.Ordinal));
            Assert.Same(prompt, ReviewPrompt.Current);
            // The same button now only dismisses the prompt. A second attempt to open the page
            // would break the single-entry check at the end.
            Tap(loop, prompt.Rate); // now "OK"
        }
        Seconds(loop, ReviewPrompt.FadeSeconds + 0.1f);
        Assert.True(prompt.SceneObject.IsDestroyed);
        Assert.Single(platform.Browser.Opened);
    }

    [Fact]
    public void Over_home_escape_is_not_now_and_reaches_nothing_under_the_prompt()
    {
        using var home = new Sparkhop.Game.Tests.Popups.HomeAtLaunch();
        PlatformServices.Review = new ReviewPromptService();
        NC.showReview();
        home.Frames(30);
        var prompt = ReviewPrompt.Current!;
        Assert.NotNull(prompt);
        // Drops the requests made while home was opening, so that what is found later can only
        // come from the Escape key.
        PCtr.Requests.Clear();
        home.Loop.Input.SetKey(Sparkhop.Engine.Input.Key.Escape, true);
        home.Frames(1);
        home.Loop.Input.SetKey(Sparkhop.Engine.Input.Key.Escape, false);
        home.Frames(30);
        Assert.True(prompt.SceneObject.IsDestroyed);
        Assert.Equal(0, DT.RATING);
        Assert.Empty(PCtr.Requests); // neither the quit question of home nor the settings
        Assert.True(PCtr.popHome!.ActiveSelf);
    }
}
