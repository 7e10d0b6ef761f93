using System.Globalization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Tasks;

namespace Quorvel.Kit.Core.Localization;

/// <summary>
/// Switches its child <see cref="LocalizationState"/>s (through the kit state machine on the same object)
/// to the one of the selected locale, following every change while enabled. Spanish and Catalan pick the
/// Spain or the Latin American state by the device language when those states are set.
/// </summary>
public sealed class LocalizationStateMachine : Component
{
    private List<LocalizationState>? states;
    private LocalizationSettings? subscribedTo;

    /// <summary>Editor-set: the locale whose state is used when the selected one has none.</summary>
    public Locale? DefaultLocale { get; set; }

    /// <summary>Editor-set: wait one frame before the first switch.</summary>
    public bool UseDefferedInitialization { get; set; }

    public LocalizationState? LatinSpanishState { get; set; }

    public LocalizationState? SpanishState { get; set; }

    /// <summary>The device language the Spanish rule reads; the user-interface culture unless a test sets it.</summary>
    public Func<string> DeviceLanguage { get; set; } = static () => CultureInfo.CurrentUICulture.Name;

    public IReadOnlyList<LocalizationState> States => states ??= DiscoverStates();

    /// <summary>Switches as if the default locale had been selected.</summary>
    public void ApplyDefaultLocale()
    {
        if (DefaultLocale != null) Handle(DefaultLocale, fromChange: false);
    }

    public List<LocalizationState> DiscoverStates()
    {
        var found = new List<LocalizationState>();
        foreach (var child in SceneObject.Children)
            if (!child.IsDestroyed && child.GetComponent<LocalizationState>() is { } state) found.Add(state);
        return found;
    }

    protected override void OnEnable()
    {
        subscribedTo = LocalizationSettings.For(SceneObject.Engine);
        subscribedTo.SelectedLocaleChanged += OnLocaleChanged;
    }

    protected override void OnDisable()
    {
        if (subscribedTo is null) return;
        subscribedTo.SelectedLocaleChanged -= OnLocaleChanged;
        subscribedTo = null;
    }

    protected override async Task Start()
    {
        if (UseDefferedInitialization) await GameTasks.NextFrame(DestroyToken);
        if (LocalizationSettings.For(SceneObject.Engine).SelectedLocale is { } locale) Handle(locale, fromChange: false);
    }

    // Inside the package's change event a missing state must not throw: the other listeners would never hear of the change.
    private void OnLocaleChanged(Locale locale) => Handle(locale, fromChange: true);

    private void Handle(Locale? locale, bool fromChange)
    {
        if (IsDestroyed || locale is null) return;
        if ((locale.Code.StartsWith("es", StringComparison.Ordinal) || locale.Code.StartsWith("ca", StringComparison.Ordinal))
            && HandleSpanishLocale()) return;

        var state = StateFor(locale.Identifier);
        if (state is null && DefaultLocale != null) state = StateFor(DefaultLocale.Identifier);
        if (state != null)
        {
            state.Set();
            return;
        }

        var message = string.Format(CultureInfo.InvariantCulture, "Failed to find state for {0} locale. {1}", locale, Name);
        SceneObject.Engine.Log.Error(message);
        if (fromChange)
        {
            // The default state of the kit machine stands in.
            if (GetComponent<StateManagment.StateMachine>()?.InitialState is { } initial) initial.Set();
            return;
        }
        throw new NotSupportedException(message);
    }

    private LocalizationState? StateFor(LocaleIdentifier identifier)
    {
        LocalizationState? match = null;
        foreach (var state in States)
        {
            if (!state.LocaleIdentifiers.Contains(identifier)) continue;
            if (match != null) throw new InvalidOperationException($"Two states of '{Name}' are for the {identifier} locale.");
            match = state;
        }
        return match;
    }

    private bool HandleSpanishLocale()
    {
        if (LatinSpanishState is null && SpanishState is null) return false;
        var code = DeviceLanguage();
        SceneObject.Engine.Log.Info("[LocalizationStateMachine.HandleSpanishLocale] Detected system locale: " + code);
        code = code.ToLowerInvariant();
        if ((code.StartsWith("ca", StringComparison.Ordinal) || code is "es" or "es-es") && SpanishState != null)
        {
            SpanishState.Set();
            return true;
        }
        if (LatinSpanishState != null)
        {
            LatinSpanishState.Set();
            return true;
        }
        return false;
    }
}
