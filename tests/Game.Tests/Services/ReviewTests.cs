/*
 * Checks when the game asks for an in-app review and how it walks through the two asynchronous
 * steps, request and launch. ScriptedReview keeps both answers pending until the test completes
 * them, so each frame in between can be examined. NC._playReviewInfo holds the answer from the
 * request until the launch is done.
 */
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Services;

public class ReviewTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_later_start_asks_for_the_review_only_while_the_game_is_unrated(int rating, int requests)
    {
        using var h = new GameHarness(); // a fresh data folder: this start used up the first-start help stage
        var review = new ScriptedReview();
        PlatformServices.Review = review;
        DT.RATING = rating;

        // Stands in for the end of the opening animation by sending its "loadingEnd" message to an
        // FA component, which leads to home and, if unrated, to the review request.
        var receiver = new SceneObject("opening end");
        var fa = receiver.AddComponent(new FA());
        h.Loop.ActiveScene.Add(receiver);
        fa.meSetDestroy("loadingEnd");
        h.Frames(2);

        Assert.Contains("PHome true", PCtr.Requests);
        // The manager is counted as well as the request, so a rated game must not even create one.
        Assert.Equal(requests, review.Managers);
        Assert.Equal(requests, review.Requests.Count);
    }

    [Fact]
    public void The_flow_waits_for_the_request_then_launches_with_its_answer_and_clears_it_once_launched()
    {
        using var platform = new TestPlatform();
        var review = new ScriptedReview();
        PlatformServices.Review = review;
        var loop = GameSetup.Start();

        NC.showReview();
        var request = Assert.Single(review.Requests);
        for (int i = 0; i < 5; i++) loop.Frame();
        Assert.Empty(review.Launches); // frames go on while the request is out

        // The same instance is followed through the launch and the static field, which shows that
        // the answer is passed on and not replaced.
        var info = new ReviewInfo();
        request.Succeed(info);
        loop.Frame();
        var (launched, done) = Assert.Single(review.Launches);
        Assert.Same(info, launched);
        Assert.Same(info, NC._playReviewInfo);

        loop.Frame();
        // The launch is still pending here, so the info has to survive this frame.
        Assert.Same(info, NC._playReviewInfo);
        done.Succeed();
        loop.Frame();
        Assert.Null(NC._playReviewInfo);
        Assert.Equal(1, review.Managers);
    }

    [Fact]
    public void A_request_that_fails_ends_the_flow_quietly()
    {
        using var platform = new TestPlatform();
        var review = new ScriptedReview();
        PlatformServices.Review = review;
        var loop = GameSetup.Start();
        using var log = new LogLines();

        NC.showReview();
        // The failure text must not turn up in the log, and nothing above Info level may be
        // written.
        review.Requests[0].Fail("quota reached");
        for (int i = 0; i < 3; i++) loop.Frame();

        Assert.Empty(review.Launches);
        Assert.Null(NC._playReviewInfo);
        Assert.DoesNotContain(log.All, l => l.Level != LogLevel.Info);
        Assert.DoesNotContain(log.Texts, t => t.Contains("quota", StringComparison.Ordinal));
    }
}
