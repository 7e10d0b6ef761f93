namespace Olvane.Multiplication.App.Configuration;

/// <summary>
/// Local defaults of remote values that are deployment settings rather than code: the start-up sets them
/// from the game's settings file before the remote configuration is built.
/// </summary>
public static class RemoteConfigDefaults
{
    /// <summary>The beta club's API base address (an https address whose path is "/api"); empty until set.</summary>
    public static string BetaClubApiServiceUrl { get; set; } = "";

    public static void Reset() => BetaClubApiServiceUrl = "";
}
