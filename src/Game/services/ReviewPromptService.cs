using Sparkhop.Engine.Platform;

namespace Sparkhop.Game.Services;

/// <summary>
/// The in-app review of the desktop build. There is no store sheet to open, so the request is granted on the
/// next frame and the launch shows <see cref="ReviewPrompt"/>, completing once the player has answered it.
/// </summary>
public sealed class ReviewPromptService : IInAppReview
{
    public IReviewManager CreateManager() => new Manager();

    private sealed class Manager : IReviewManager
    {
        public PendingResult<ReviewInfo> RequestReviewFlow()
        {
            var result = new PendingResult<ReviewInfo>();
            NextFrameCall.Run(() => result.Succeed(new ReviewInfo()));
            return result;
        }

        public PendingOperation LaunchReviewFlow(ReviewInfo info)
        {
            _ = info;
            var done = new PendingOperation();
            if (FrameLoop.Current == null) done.Succeed();
            else ReviewPrompt.Show(done);
            return done;
        }
    }
}
