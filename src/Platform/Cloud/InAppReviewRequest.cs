namespace Quorvel.Platform.Cloud;

/// <summary>The outcome of asking the store for a review flow: the info on success, else an error code.</summary>
public sealed record InAppReviewRequest(InAppReviewInfo? Info, InAppReviewErrorCode Error);
