using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>
/// The profile of the child playing now, for the settings that read it. The game root sets the source
/// when it loads; reading before then is a clear error.
/// </summary>
public static class CurrentUserProfile
{
    // A new run in the same process (a test) starts without what the last one left here.
    static CurrentUserProfile() => ProcessWideState.RegisterReset(Reset);

    public static Func<UserProfile>? Source { get; set; }

    public static UserProfile Get() =>
        (Source ?? throw new InvalidOperationException("A per-profile setting is read before the game has a current user."))();

    public static void Reset() => Source = null;
}
