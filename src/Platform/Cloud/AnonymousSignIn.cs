using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Preferences;

namespace Quorvel.Platform.Cloud;

/// <summary>
/// Anonymous sign-in: the player gets an id made on the first sign-in and kept in the preference store
/// (and so in the user data folder), the same id on every later run.
/// </summary>
public sealed class AnonymousSignIn
{
    public const string PlayerIdKey = "CloudServices.AnonymousPlayerId";

    private readonly CloudServices suite;
    private readonly IPreferenceStore preferences;
    private readonly DebugLog log;

    internal AnonymousSignIn(CloudServices suite, IPreferenceStore preferences, DebugLog log)
    {
        this.suite = suite;
        this.preferences = preferences;
        this.log = log;
    }

    public bool IsSignedIn { get; private set; }

    /// <summary>The signed-in player's id (32 hex digits); null while signed out.</summary>
    public string? PlayerId { get; private set; }

    /// <summary>How many sign-ins were asked for, failed ones included.</summary>
    public int Attempts { get; private set; }

    public event Action? SignedIn;

    public Task SignInAnonymouslyAsync(CancellationToken cancellationToken = default)
    {
        cancellationToken.ThrowIfCancellationRequested();
        Attempts++;
        try
        {
            if (suite.State != CloudServicesState.Initialized)
                throw new CloudInitializationException("Sign-in needs the cloud services to be initialised first.");
            suite.Failures.SignIn.ThrowIfScripted();
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
        if (IsSignedIn) return Task.CompletedTask;

        PlayerId = LoadOrCreatePlayerId();
        IsSignedIn = true;
        SignedIn?.Invoke();
        return Task.CompletedTask;
    }

    /// <summary>Signs out; the kept id stays, so the next sign-in is the same player.</summary>
    public void SignOut()
    {
        IsSignedIn = false;
        PlayerId = null;
    }

    private string LoadOrCreatePlayerId()
    {
        var stored = preferences.GetString(PlayerIdKey, "");
        if (Guid.TryParseExact(stored, "N", out _)) return stored;
        if (stored.Length > 0) log.Warning($"The kept anonymous player id '{stored}' is not valid; a new id replaces it.");

        var id = Guid.NewGuid().ToString("N");
        preferences.SetString(PlayerIdKey, id);
        try
        {
            preferences.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The anonymous player id could not be saved ({e.Message}); it lasts for this run.");
        }
        return id;
    }
}
