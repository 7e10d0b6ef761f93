using R3;

namespace Quorvel.Kit.Core.Preferences;

/// <summary>
/// One typed stored value that reads like a reactive property: reading never touches the store,
/// every change is written through at once, equal values are ignored. Nothing here saves to disk.
/// </summary>
public abstract class PreferencesProperty<T> : ReadOnlyReactiveProperty<T>
{
    private readonly ReactiveProperty<T> property;
    private readonly CompositeDisposable disposables = new();
    private bool disposed;

    protected PreferencesProperty(IPreferences preferences, string settingKey, T defaultValue)
        : this(preferences, settingKey, () => defaultValue)
    {
    }

    protected PreferencesProperty(IPreferences preferences, string settingKey, Func<T> defaultValueProvider)
    {
        SettingKey = settingKey ?? throw new ArgumentNullException(nameof(settingKey));
        DefaultValueProvider = defaultValueProvider;
        Preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));

        property = new ReactiveProperty<T>(ValueInSettings).AddTo(disposables);
        // The first value arrives at once, so an absent key holds its default from here on.
        property.Subscribe(value => ValueInSettings = value).AddTo(disposables);
    }

    protected string SettingKey { get; }

    protected Func<T> DefaultValueProvider { get; }

    protected IPreferences Preferences { get; }

    /// <summary>A change made after <see cref="Dispose"/> is ignored: nothing is written and nobody is told.</summary>
    public T Value
    {
        get => property.Value;
        set
        {
            if (disposed) return;
            property.Value = value;
        }
    }

    public override T CurrentValue => property.CurrentValue;

    public bool HasValue => true;

    /// <summary>The stored value in the type's text form, the default when absent.</summary>
    protected abstract T ValueInSettings { get; set; }

    // The observer belongs to this property's subscription, so the inner one gets its own forwarder.
    protected override IDisposable SubscribeCore(Observer<T> observer) =>
        property.Subscribe(observer.OnNext, observer.OnErrorResume, observer.OnCompleted);

    public override void Dispose()
    {
        disposed = true;
        disposables.Dispose();
    }

    public override string ToString() => $"{SettingKey} = {property.Value}";
}
