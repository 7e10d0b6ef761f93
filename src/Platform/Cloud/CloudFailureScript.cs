namespace Quorvel.Platform.Cloud;

/// <summary>The scripted failures of each cloud call (tests and developer runs).</summary>
public sealed class CloudFailureScript
{
    /// <summary>Initialising the suite; script <see cref="CloudInitializationException"/> here.</summary>
    public ScriptedFailures Initialize { get; } = new();

    /// <summary>Signing in; script <see cref="CloudAuthenticationException"/> or <see cref="CloudRequestFailedException"/>.</summary>
    public ScriptedFailures SignIn { get; } = new();

    /// <summary>Fetching the remote configuration; a failure here is answered like an unreachable server.</summary>
    public ScriptedFailures Fetch { get; } = new();

    public void Clear()
    {
        Initialize.Clear();
        SignIn.Clear();
        Fetch.Clear();
    }
}
