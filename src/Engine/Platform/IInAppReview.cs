namespace Sparkhop.Engine.Platform;

/// <summary>The store's in-app review prompt. Each request goes through a fresh handle.</summary>
public interface IInAppReview
{
    IReviewManager CreateManager();
}

/// <summary>One review handle: ask whether a prompt may be shown, then show it.</summary>
public interface IReviewManager
{
    /// <summary>Asks the store for a review flow; completes later with its information or an error.</summary>
    PendingResult<ReviewInfo> RequestReviewFlow();

    /// <summary>Shows the prompt described by <paramref name="info"/>; completes when it has gone.</summary>
    PendingOperation LaunchReviewFlow(ReviewInfo info);
}

/// <summary>What the store answered to a review request; implementations may carry their own data in a subclass.</summary>
public class ReviewInfo;
