using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Kit.Core.Audio;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.Kit.Core;

/// <summary>The app-wide members and the registry of services looked up by type.</summary>
public interface IGameHost
{
    BuildInfo BuildInfo { get; }
    ApplicationInfo ApplicationInfo { get; }
    AppGroup AppGroup { get; }
    AudioManager Audio { get; }
    AppLocalization Localization { get; }
    IPreferencesProvider Preferences { get; }

    /// <summary>The instance registered under exactly <paramref name="serviceType"/>, or null.</summary>
    object? GetService(Type serviceType);

    /// <summary>Registers under the declared type <typeparamref name="T"/>, once per type.</summary>
    IGameHost RegisterService<T>(T implementationInstance);

    Task StopAsync(CancellationToken cancellationToken);
}
