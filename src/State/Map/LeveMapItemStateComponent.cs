using System.Globalization;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.App;

/// <summary>
/// One look of a map item (done, next or locked): a navigation button with the level's number and its stars.
/// A look of a level this build does not have keeps what it showed and cannot be tapped.
/// </summary>
public abstract class LeveMapItemStateComponent : NavigationButton
{
    public Text? Label { get; set; }

    public LevelMapItemStarGroup? StarGroup { get; set; }

    /// <summary>The level this look starts; none until a set-up within the section's level count.</summary>
    public LevelId? LevelId { get; private set; }

    public abstract bool IsActiveLevel { get; }

    public void SetupFor(LevelId levelId)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        var section = RunningGame.CurrentUser.Progress.GetSectionProgressFor(levelId.SectionName);
        if (levelId.Id > section.NumberOfLevelsInApp)
        {
            // Never a start without a level: the look stays as the scene drew it, out of reach.
            SetTappable(false);
            return;
        }

        LevelId = levelId;
        SetTappable(true);
        StarGroup?.SetupFor(section.GetStarRankForLevelWith(levelId));
        if (Label is not null) Label.Value = levelId.Id.ToString(CultureInfo.InvariantCulture);
    }

    protected override Task NavigateTo() => StartLevel();

    /// <summary>Plays the level in the current user's session.</summary>
    protected Task StartLevel()
    {
        if (LevelId is not { } levelId)
        {
            SceneObject.Engine.Log.Warning($"{this} has no level to start.");
            return Task.CompletedTask;
        }
        return RunningGame.CurrentUser.Session.StartLevel(levelId);
    }

    /// <summary>The development shortcut of the map, off in every build a child gets.</summary>
    protected static bool SkipLevelResolving =>
        GameHost.Instance?.GetService(typeof(IMapDevelopmentSettings)) is IMapDevelopmentSettings { SkipLevelResolvingOnMap: true };

    private void SetTappable(bool tappable)
    {
        IsInteractable.Value = tappable;
        // The button's start reads its own flag, so a look switched on later starts out of reach too.
        if (!tappable && Button is { IsDestroyed: false } button) button.Interactable = false;
    }
}
