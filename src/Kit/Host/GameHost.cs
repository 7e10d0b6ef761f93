using Quorvel.Platform.Core;
using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Kit.Core.Audio;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.Kit.Core;

/// <summary>The one host of the run, made by <see cref="Create"/> and reachable as <see cref="Instance"/>.</summary>
public sealed class GameHost : IGameHost
{
    // A new run in the same process (a test) starts without what the last one left here.
    static GameHost() => ProcessWideState.RegisterReset(Reset);

    // Registration order matters: hosted services stop in the reverse of it.
    private readonly OrderedDictionary<Type, object?> services = new();

    private GameHost(
        BuildInfo buildInfo,
        ApplicationInfo appInfo,
        AppGroup appGroup,
        AudioManager audio,
        IPreferencesProvider preferences,
        AppLocalization localization)
    {
        BuildInfo = buildInfo ?? throw new ArgumentNullException(nameof(buildInfo));
        ApplicationInfo = appInfo ?? throw new ArgumentNullException(nameof(appInfo));
        AppGroup = appGroup ?? throw new ArgumentNullException(nameof(appGroup));
        Audio = audio ?? throw new ArgumentNullException(nameof(audio));
        Preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        Localization = localization ?? throw new ArgumentNullException(nameof(localization));
    }

    /// <summary>Null until <see cref="Create"/> runs.</summary>
    public static IGameHost? Instance { get; private set; }

    public BuildInfo BuildInfo { get; }
    public ApplicationInfo ApplicationInfo { get; }
    public AppGroup AppGroup { get; }
    public AudioManager Audio { get; }
    public AppLocalization Localization { get; }
    public IPreferencesProvider Preferences { get; }

    /// <summary>Makes the host of the run; a second call replaces the first host.</summary>
    public static IGameHost Create(
        BuildInfo buildInfo,
        ApplicationInfo appInfo,
        AppGroup appGroup,
        AudioManager audioManager,
        IPreferencesProvider preferences,
        AppLocalization localization)
    {
        Instance = new GameHost(buildInfo, appInfo, appGroup, audioManager, preferences, localization);
        return Instance;
    }

    /// <summary>Forgets the host of the run (tests).</summary>
    public static void Reset() => Instance = null;

    public object? GetService(Type serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        return services.GetValueOrDefault(serviceType);
    }

    public IGameHost RegisterService<T>(T implementationInstance)
    {
        if (!services.TryAdd(typeof(T), implementationInstance))
            throw new InvalidOperationException($"Service with '{typeof(T).FullName}' has been already registered.");
        return this;
    }

    /// <summary>Stops the hosted services, the latest registered first, all started before any is awaited.</summary>
    public Task StopAsync(CancellationToken cancellationToken)
    {
        var stopping = services.Values
            .OfType<IHostedService>()
            .Reverse()
            .Select(service => Stop(service, cancellationToken))
            .ToList();
        return Task.WhenAll(stopping);
    }

    // A service that throws at once still lets the others stop; its error fails the whole stop.
    private static Task Stop(IHostedService service, CancellationToken cancellationToken)
    {
        try
        {
            return service.StopAsync(cancellationToken);
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }
}
