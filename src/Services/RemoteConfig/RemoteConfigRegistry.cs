using Quorvel.Platform.Core;
using Olvane.App.Configuration;
using Quorvel.Platform.Cloud;

namespace Olvane.Multiplication.App.Configuration;

/// <summary>
/// Every remote property of the process, in registration order (which is construction order). A second
/// property of a key already held takes the first one's place, so a rebuilt root (a restarted start-up,
/// the next test) replaces its properties instead of registering each key twice.
/// </summary>
public sealed class RemoteConfigRegistry
{
    // A new run in the same process (a test) starts without what the last one left here.
    static RemoteConfigRegistry() => ProcessWideState.RegisterReset(Reset);

    private readonly List<IRemoteConfigProperty> properties = new();

    private RemoteConfigRegistry()
    {
    }

    public static RemoteConfigRegistry Instance { get; private set; } = new();

    public IReadOnlyList<IRemoteConfigProperty> Properties => properties;

    /// <summary>Starts the process's registry afresh (tests and a restarted start-up).</summary>
    public static void Reset() => Instance = new RemoteConfigRegistry();

    public RemoteConfigBooleanProperty Add(RemoteConfigBooleanProperty property) => Register(property);

    public RemoteConfigIntProperty Add(RemoteConfigIntProperty property) => Register(property);

    public RemoteConfigStringProperty Add(RemoteConfigStringProperty property) => Register(property);

    public RemoteConfigTimeSpanProperty Add(RemoteConfigTimeSpanProperty property) => Register(property);

    public RemoteConfigEnumProperty<T> Add<T>(RemoteConfigEnumProperty<T> property) where T : struct, Enum => Register(property);

    public RemoteConfigJSONProperty<T> Add<T>(RemoteConfigJSONProperty<T> property) where T : class => Register(property);

    /// <summary>
    /// Reloads every property in registration order into one changes dictionary. A property that throws
    /// ends the pass: the later ones keep their values and the exception reaches the caller.
    /// </summary>
    public void ReloadValuesForAllSettingsFromConfig(RemoteConfiguration config, IDictionary<string, string?> changes)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(changes);
        foreach (var property in properties.ToList()) property.RealodValueFormConfig(config, changes);
    }

    private TProperty Register<TProperty>(TProperty property) where TProperty : IRemoteConfigProperty
    {
        ArgumentNullException.ThrowIfNull(property);
        var index = properties.FindIndex(p => string.Equals(p.ConfigKeyName, property.ConfigKeyName, StringComparison.Ordinal));
        if (index >= 0) properties[index] = property;
        else properties.Add(property);
        return property;
    }
}
