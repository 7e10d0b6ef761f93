using Quorvel.Kit.App;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.App;

/// <summary>Reports a screen's opening and, with the time it was shown, its closing.</summary>
public sealed class AnalyticsTimerComponent : BaseComponent
{
    private float duration;

    /// <summary>Scene-set: the screen's event names are this followed by "Opened" and "Closed".</summary>
    public string NamePrefix { get; set; } = "";

    /// <summary>Scene-set: both events carry the current profile's id.</summary>
    public bool AddProfileId { get; set; }

    /// <summary>Seconds of game time the screen has been active, over all its activations.</summary>
    public float Duration => duration;

    protected override Task OnActivate()
    {
        if (GameHost.Instance is { } host) host.Analytics().OnScreenOpened(NamePrefix + "Opened", ProfileId());
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
        if (GameHost.Instance is { } host) host.Analytics().OnScreenClosed(NamePrefix + "Closed", duration, ProfileId());
    }

    protected override void Update() => duration += SceneObject.Engine.Time.DeltaTime;

    private string? ProfileId() => AddProfileId ? Game.Instance?.CurrentUser.Profile.Id.ToString("D") : null;
}
