/*
 * Renders with the selected locale on activation, then again on each change until deactivation;
 * subscribedTo keeps the settings object the handler was added to, so it is removed from that same
 * one.
 */
using Quorvel.Platform.Localization;

namespace Quorvel.Kit.Core.Localization;

/// <summary>A component that renders itself again whenever the locale changes while it is active.</summary>
public abstract class LocalizedComponent : BaseComponent
{
    private LocalizationSettings? subscribedTo;

    protected abstract void OnLocalize(Locale locale);

    protected override Task OnActivate()
    {
        // Drops an earlier subscription, so a repeated activation does not render twice per
        // change.
        OnDeactivate();
        var settings = LocalizationSettings.For(SceneObject.Engine);
        if (settings.SelectedLocale is { } locale) OnLocalize(locale);
        subscribedTo = settings;
        settings.SelectedLocaleChanged += OnLocaleChanged;
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
        if (subscribedTo is null) return;
        subscribedTo.SelectedLocaleChanged -= OnLocaleChanged;
        subscribedTo = null;
    }

    private void OnLocaleChanged(Locale locale) => OnLocalize(locale);
}
