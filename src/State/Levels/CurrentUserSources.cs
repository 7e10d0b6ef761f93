using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>
/// What level reporting reads of the child playing now: the current game mode and the session's current
/// level. The game root sets the sources when it loads; reading one before then is a clear error.
/// </summary>
public static class CurrentUserSources
{
    // A new run in the same process (a test) starts without what the last one left here.
    static CurrentUserSources() => ProcessWideState.RegisterReset(Reset);

    public static Func<GameMode>? GameMode { get; set; }

    public static Func<CurrentLevel?>? CurrentLevel { get; set; }

    public static GameMode GetGameMode() =>
        (GameMode ?? throw new InvalidOperationException("The current game mode is read before the game has a current user."))();

    /// <summary>The session's current level; an error when no level has been started.</summary>
    public static CurrentLevel GetCurrentLevel() =>
        (CurrentLevel ?? throw new InvalidOperationException("The current level is read before the game has a current user."))()
        ?? throw new InvalidOperationException("No level has been started in this session.");

    public static void Reset()
    {
        GameMode = null;
        CurrentLevel = null;
    }
}
