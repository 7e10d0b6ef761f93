namespace Quorvel.Platform.Localization;

/// <summary>
/// A reference to a text of a string table, with named variables. A variable may itself be a
/// <see cref="LocalizedString"/>, which is resolved in the same locale ("{name}" from another table).
/// Subscribers get the text at once and again on every locale change or variable change.
/// </summary>
public sealed class LocalizedString
{
    private const int MaximumNesting = 8;
    private readonly Dictionary<string, object?> variables = new(StringComparer.Ordinal);
    private readonly List<Action<string>> subscribers = new();
    private LocalizationSettings? subscribedTo;

    public LocalizedString(string table, string key)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(table);
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        Table = table;
        Key = key;
    }

    public string Table { get; }
    public string Key { get; }

    /// <summary>The settings to read from; none means those of the current engine.</summary>
    public LocalizationSettings? Settings { get; set; }

    public IReadOnlyDictionary<string, object?> Variables => variables;

    /// <summary>Sets or reads a variable; setting one refreshes subscribers.</summary>
    public object? this[string name]
    {
        get => variables.GetValueOrDefault(name);
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(name);
            variables[name] = value;
            Refresh();
        }
    }

    public bool RemoveVariable(string name)
    {
        if (!variables.Remove(name)) return false;
        Refresh();
        return true;
    }

    /// <summary>The text in the selected locale (or <paramref name="locale"/>) with its variables filled in.</summary>
    public string GetLocalizedString(Locale? locale = null) => Resolve(ResolvedSettings, locale, 0);

    /// <summary>Waits for the tables to load, then gives the text.</summary>
    public async Task<string> GetLocalizedStringAsync(CancellationToken cancellationToken = default)
    {
        var settings = ResolvedSettings;
        await settings.InitializeAsync(cancellationToken);
        return Resolve(settings, null, 0);
    }

    /// <summary>Calls <paramref name="onText"/> now (when a locale is selected) and whenever the text may have changed.</summary>
    public IDisposable Subscribe(Action<string> onText)
    {
        ArgumentNullException.ThrowIfNull(onText);
        var settings = ResolvedSettings;
        if (subscribers.Count == 0)
        {
            subscribedTo = settings;
            settings.SelectedLocaleChanged += OnLocaleChanged;
        }
        subscribers.Add(onText);
        if (settings.SelectedLocale != null) onText(Resolve(settings, null, 0));
        return new Subscription(this, onText);
    }

    public override string ToString() => $"{Table}/{Key}";

    private LocalizationSettings ResolvedSettings => Settings ?? LocalizationSettings.Current;

    private string Resolve(LocalizationSettings settings, Locale? locale, int depth)
    {
        if (depth > MaximumNesting) return $"[{Table}/{Key}: nested too deeply]";
        locale ??= settings.SelectedLocale;
        return settings.GetLocalizedString(Table, Key, locale, variables.Count == 0 ? null : Lookup);

        bool Lookup(string name, out object? value)
        {
            if (!variables.TryGetValue(name, out value)) return false;
            if (value is LocalizedString nested) value = nested.Resolve(nested.Settings ?? settings, locale, depth + 1);
            return true;
        }
    }

    private void OnLocaleChanged(Locale _) => Refresh();

    private void Refresh()
    {
        if (subscribers.Count == 0 || subscribedTo?.SelectedLocale is null) return;
        var text = Resolve(subscribedTo, null, 0);
        foreach (var subscriber in subscribers.ToArray()) subscriber(text);
    }

    private void Unsubscribe(Action<string> onText)
    {
        if (!subscribers.Remove(onText) || subscribers.Count > 0 || subscribedTo is null) return;
        subscribedTo.SelectedLocaleChanged -= OnLocaleChanged;
        subscribedTo = null;
    }

    private sealed class Subscription(LocalizedString owner, Action<string> onText) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            owner.Unsubscribe(onText);
        }
    }
}
