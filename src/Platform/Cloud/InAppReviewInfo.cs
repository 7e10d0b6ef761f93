namespace Quorvel.Platform.Cloud;

/// <summary>What a successful review request gives; only the launch that follows may use it.</summary>
public sealed record InAppReviewInfo(string RequestId);
