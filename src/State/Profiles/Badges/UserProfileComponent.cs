/*
 * Start subscribes to locale changes and then applies the visibility once itself, because the
 * event only reports later changes. Every pass asks the game's users afresh whether profiles are
 * supported and sets all listed objects to that one answer.
 */
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;

namespace Quorvel.DRN;

/// <summary>Shows its objects only where profiles are offered, following every change of the selected locale.</summary>
public sealed class UserProfileComponent : Component
{
    private LocalizationSettings? listeningTo;

    public SceneObject[] Components { get; set; } = [];

    protected override Task Start()
    {
        listeningTo = GameHost.Instance?.Localization.Settings ?? LocalizationSettings.For(SceneObject.Engine);
        listeningTo.SelectedLocaleChanged += OnSelectedLocaleChanged;
        Apply();
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        // Still null when Start never ran, so there is nothing to detach.
        if (listeningTo is null) return;
        listeningTo.SelectedLocaleChanged -= OnSelectedLocaleChanged;
        listeningTo = null;
    }

    private void OnSelectedLocaleChanged(Locale locale) => Apply();

    private void Apply()
    {
        // Without a running game the answer is false and the objects are hidden.
        var supported = Game.Instance?.Users.IsSupported ?? false;
        foreach (var obj in Components)
            if (obj is { IsDestroyed: false }) obj.SetActive(supported);
    }
}
