using Quorvel.Platform.Core;

namespace Olvane.Multiplication.App.Configuration;

/// <summary>
/// Local defaults of remote values that are deployment settings rather than code: the start-up sets them
/// from the game's settings file before the remote configuration is built.
/// </summary>
public static class RemoteConfigDefaults
{
    // A new run in the same process (a test) starts without what the last one left here.
    static RemoteConfigDefaults() => ProcessWideState.RegisterReset(Reset);

    /// <summary>The beta club's API base address (an https address whose path is "/api"); empty until set.</summary>
    public static string BetaClubApiServiceUrl { get; set; } = "";

    public static void Reset() => BetaClubApiServiceUrl = "";
}
