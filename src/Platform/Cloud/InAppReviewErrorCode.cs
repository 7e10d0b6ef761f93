namespace Quorvel.Platform.Cloud;

/// <summary>Errors the store's in-app review reports instead of throwing.</summary>
public enum InAppReviewErrorCode
{
    NoError = 0,
    PlayStoreNotFound = 1,
    ErrorRequestingFlow = 2,
    ErrorLaunchingFlow = 3,
}
