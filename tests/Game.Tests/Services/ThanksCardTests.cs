/*
 * Drives the thank-you card that ThanksCardReview puts up as the review service, frame by frame,
 * with no real clock involved. Each test creates the platform, installs the review service, starts
 * the game, calls NC.showReview and then advances the FrameLoop. One test lets the card run its
 * whole fade, stay and fade; the other cuts it short with a tap. Both finish by checking that the
 * card is destroyed and that NC._playReviewInfo is null again, which is how they see that the
 * review flow has ended.
 */
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Build;
using Sparkhop.Game.Services;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Services;

public class ThanksCardTests
{
    /// <summary>
    /// Searches only the persistent roots, so the card must sit directly on a root object. A card
    /// that is destroyed but still listed counts as absent, and the result is null when none is
    /// left.
    /// </summary>
    private static ThanksCard? CardOf(FrameLoop loop) =>
        loop.Persistent.Roots.Select(r => r.GetComponent<ThanksCard>()).FirstOrDefault(c => c != null && !c.SceneObject.IsDestroyed);

    /// <summary>
    /// Turns seconds into frames at 60 per second, so 0.5 runs 30 frames. Rounding before the cast
    /// keeps a product just under a whole number from losing a frame.
    /// </summary>
    private static void Seconds(FrameLoop loop, float s)
    {
        for (int i = 0; i < (int)MathF.Round(s * 60); i++) loop.Frame();
    }

    [Fact]
    public void The_review_shows_a_thank_you_card_that_fades_in_stays_and_goes_then_the_flow_ends()
    {
        using var platform = new TestPlatform();
        // The service is static state shared with the game, so it is put in place before the game
        // starts and a review is requested.
        PlatformServices.Review = new ThanksCardReview();
        var loop = GameSetup.Start();

        NC.showReview();
        Assert.Null(CardOf(loop)); // the request is answered on a later frame
        loop.Frame();
        loop.Frame();
        var card = CardOf(loop)!;
        Assert.NotNull(card);
        // This field is set while the card is up and null once the flow ends, so it is checked
        // here to give the null check at the end meaning.
        Assert.NotNull(NC._playReviewInfo);
        var texts = new List<UiText>();
        card.SceneObject.GetComponentsInChildren(texts);
        Assert.Contains(texts, t => t.Text == ThanksCard.Title);
        // Only two frames have run since the request, so a low opacity shows that the card fades
        // in rather than appearing at once.
        Assert.True(card.Opacity < 0.5f);

        Seconds(loop, ThanksCard.FadeSeconds + 0.1f);
        Assert.Equal(1f, card.Opacity);
        // Together with the wait above, this reaches FadeSeconds + StaySeconds - 0.2 after the
        // first look at the card, just before the fade-out is due, so opacity must still be full.
        Seconds(loop, ThanksCard.StaySeconds - 0.3f);
        Assert.Equal(1f, card.Opacity);
        // Brings the total to two fades plus the stay and 0.2 seconds of slack, enough for the
        // fade-out to finish and the card to be destroyed.
        Seconds(loop, 0.3f + ThanksCard.FadeSeconds + 0.1f);
        Assert.True(card.SceneObject.IsDestroyed);
        Assert.Null(CardOf(loop));
        Assert.Null(NC._playReviewInfo);
    }

    [Fact]
    public void A_tap_sends_the_card_away_early()
    {
        using var platform = new TestPlatform();
        PlatformServices.Review = new ThanksCardReview();
        var loop = GameSetup.Start();
        NC.showReview();
        // Thirty frames cover the delay before the request is answered, so the card exists when it
        // is looked up.
        Seconds(loop, 0.5f);
        var card = CardOf(loop)!;

        var rt = card.Card.SceneObject.GetRequired<RectTransform>();
        // The centre of the card is in canvas coordinates, while the pointer is set in screen
        // coordinates, so it is converted first.
        var at = rt.Canvas!.CanvasToScreen(rt.CanvasRect.Center);
        // Press and release each get a frame of their own, so that the input sees the pointer go
        // down and then up; setting both before one frame would leave only the release.
        loop.Input.SetPointer(at, true);
        loop.Frame();
        loop.Input.SetPointer(at, false);
        loop.Frame();
        // Allows time for one fade and three more frames but not for the stay, so the card is gone
        // by now only if the tap started the fade-out.
        Seconds(loop, ThanksCard.FadeSeconds + 0.05f);

        Assert.True(card.SceneObject.IsDestroyed);
        Assert.Null(NC._playReviewInfo);
    }
}
