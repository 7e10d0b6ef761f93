using System.Runtime.CompilerServices;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Preferences;

namespace Quorvel.Platform.Cloud;

/// <summary>
/// The cloud-services suite as this machine can offer it: initialisation, anonymous sign-in with an id
/// made and kept locally, and remote configuration read from a document in the user data folder or from
/// a configured HTTP endpoint. Every call can be made to fail through <see cref="Failures"/>.
/// One suite per engine; game code reaches it as <see cref="DefaultInstance"/>.
/// </summary>
public sealed class CloudServices
{
    private static readonly ConditionalWeakTable<Engine, CloudServices> Suites = new();

    public CloudServices(string dataFolder, IPreferenceStore preferences, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(log);
        Authentication = new AnonymousSignIn(this, preferences, log);
        RemoteConfig = new RemoteConfigClient(this, dataFolder, log);
    }

    /// <summary>The suite of the current engine.</summary>
    public static CloudServices DefaultInstance => For(Engine.Current);

    public static CloudServices For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Suites.GetValue(engine, e => new CloudServices(e.App.DataFolder, e.Preferences, e.Log));
    }

    public CloudServicesState State { get; private set; } = CloudServicesState.Uninitialized;

    /// <summary>The environment name the suite was initialised with; null before.</summary>
    public string? EnvironmentName { get; private set; }

    /// <summary>How many times initialisation was asked for, failed ones included.</summary>
    public int InitializeAttempts { get; private set; }

    public CloudFailureScript Failures { get; } = new();

    public AnonymousSignIn Authentication { get; }

    public RemoteConfigClient RemoteConfig { get; }

    /// <summary>Initialises the suite; a second call once initialised completes at once.</summary>
    public Task InitializeAsync(CloudServicesOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        cancellationToken.ThrowIfCancellationRequested();
        InitializeAttempts++;
        if (State == CloudServicesState.Initialized) return Task.CompletedTask;
        State = CloudServicesState.Initializing;
        try
        {
            Failures.Initialize.ThrowIfScripted();
            if (string.IsNullOrWhiteSpace(options.EnvironmentName))
                throw new CloudInitializationException("The cloud services need an environment name.");
        }
        catch (Exception e)
        {
            State = CloudServicesState.Uninitialized;
            return Task.FromException(e);
        }
        EnvironmentName = options.EnvironmentName;
        State = CloudServicesState.Initialized;
        return Task.CompletedTask;
    }
}
