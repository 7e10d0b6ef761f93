using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>
/// Who hears of progress besides its observers: the rate-us prompt (a level completed for the first time,
/// with its mistakes) and the product-analytics user properties. The start-up connects them; unset, nobody hears.
/// </summary>
public static class ProgressNotifications
{
    // A new run in the same process (a test) starts without what the last one left here.
    static ProgressNotifications() => ProcessWideState.RegisterReset(Reset);

    public static Action<LevelId, int>? NewLevelCompleted { get; set; }

    public static Action<string, string>? SetUserProperty { get; set; }

    public static void Reset()
    {
        NewLevelCompleted = null;
        SetUserProperty = null;
    }
}
