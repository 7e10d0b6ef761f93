/*
 * Tells a fetch's listeners its outcome; Success includes finding no document.
 */
namespace Quorvel.Platform.Cloud;

public enum RemoteConfigFetchStatus
{
    Success,
    Failed,
}
