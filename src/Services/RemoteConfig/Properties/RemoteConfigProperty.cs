using System.Globalization;
using Olvane.App.Configuration;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Platform.Cloud;
using R3;

namespace Olvane.Multiplication.App.Configuration;

/// <summary>
/// One remotely tunable value with its local default. It holds the client's current value from the moment
/// it is built (the last fetched one, or the default), changes only on a reload, and can be observed.
/// </summary>
public abstract class RemoteConfigProperty<T> : ReadOnlyReactiveProperty<T>, IRemoteConfigProperty
{
    protected readonly T defaultValue;
    private readonly ReactiveProperty<T> property;
    // The configuration whose value was last reported: the same answer read again is not reported again.
    private RemoteConfiguration? reportedConfig;

    protected RemoteConfigProperty(string configKeyName, T defaultValue)
    {
        ConfigKeyName = configKeyName ?? throw new ArgumentNullException(nameof(configKeyName));
        this.defaultValue = defaultValue;
        property = new ReactiveProperty<T>(LoadValueFromConfig(CurrentClientConfig));
    }

    public virtual string ConfigKeyName { get; }

    public virtual T Value => property.Value;

    public override T CurrentValue => property.CurrentValue;

    public virtual bool HasValue => true;

    /// <summary>The remote-configuration client's application configuration as it stands now.</summary>
    protected static RemoteConfiguration CurrentClientConfig => CloudServices.DefaultInstance.RemoteConfig.AppConfig;

    public virtual void RealodValueFormConfig(RemoteConfiguration config, IDictionary<string, string?> changes)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(changes);
        var current = property.Value;
        var loaded = LoadValueFromConfig(config);
        if (EqualityComparer<T>.Default.Equals(loaded, current)) return;

        // Add, not set: two properties of one key in a pass would be a fault worth hearing about.
        changes.Add(ConfigKeyName.Replace(".", "_", StringComparison.Ordinal), ValueText(loaded));
        property.Value = loaded;
    }

    protected abstract T LoadValueFromConfig(RemoteConfiguration config);

    /// <summary>The value as change reports and the dump write it.</summary>
    protected virtual string ValueText(T value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// Sends a value of <paramref name="config"/> that could not be read to the host's diagnostics, with the
    /// key and the text, once per configuration: the start-up reads the cached answer more than once.
    /// </summary>
    protected void ReportMalformedValue(RemoteConfiguration config, Exception exception, string value, string? expectedType = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (ReferenceEquals(config, reportedConfig)) return;
        var host = GameHost.Instance
            ?? throw new InvalidOperationException($"The remote value of '{ConfigKeyName}' could not be read and there is no game host to report it to.", exception);
        reportedConfig = config;
        var properties = new AnalyticsEventProperties()
            .Set("ConfigKeyName", ConfigKeyName)
            .Set("value", value);
        if (expectedType is not null) properties.Set("expectedType", expectedType);
        host.Diagnostics().Report(exception, properties);
    }

    /// <summary>
    /// True when <paramref name="config"/> holds the key with a value the client cannot read as T: its
    /// getter then gives whichever default it is asked with, so asking with two defaults tells.
    /// </summary>
    protected bool HoldsWrongType(RemoteConfiguration config, Func<T, T> read, T oneDefault, T otherDefault) =>
        config.HasKey(ConfigKeyName) && !EqualityComparer<T>.Default.Equals(read(oneDefault), read(otherDefault));

    /// <summary>Reports a value of the wrong JSON type, with the type the property expects, and gives the default.</summary>
    protected T WrongType(RemoteConfiguration config, string expectedType)
    {
        var json = config.GetJson(ConfigKeyName, "");
        ReportMalformedValue(config, new FormatException($"The remote value of '{ConfigKeyName}' is not of the type {expectedType}: {json}"), json, expectedType);
        return defaultValue;
    }

    // A subscriber gets the current value at once, then every change.
    protected override IDisposable SubscribeCore(Observer<T> observer) =>
        property.Subscribe(observer.OnNext, observer.OnErrorResume, observer.OnCompleted);

    public override void Dispose() => property.Dispose();

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", ConfigKeyName, ValueText(property.Value));
}
