using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>
/// A card of the start-time chooser: pressed, it shows its selected look; tapped, it keeps that look for a
/// moment, makes its child the one playing and opens the start screen.
/// </summary>
public sealed class SelectableUserProfileItem : NavigationButton, IUserProfileItem, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How long the tapped card shows its selected look before the start screen loads.</summary>
    public const double SelectedLookSeconds = 0.4;

    public UserProfileName? userProfileName;
    public UserProfileItemIcon? userProfileIcon;
    public UserSkins? userSkins;
    public SceneObject[] unselectedStateComponents = [];
    public SceneObject[] selectedStateComponents = [];

    public DrnUser? User { get; private set; }

    public void SetupFor(DrnUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        User = user;
        SetSelectedState(false);
        userProfileName?.SetupFor(user.Profile);
        userProfileIcon?.SetupFor(user);
        userSkins?.SetupFor(user);
    }

    public void OnPointerDown(PointerEventData eventData) => SetSelectedState(true);

    public void OnPointerUp(PointerEventData eventData) => SetSelectedState(false);

    public void SetSelectedState(bool isSelected)
    {
        foreach (var obj in unselectedStateComponents)
            if (obj is { IsDestroyed: false }) obj.SetActive(!isSelected);
        foreach (var obj in selectedStateComponents)
            if (obj is { IsDestroyed: false }) obj.SetActive(isSelected);
    }

    protected override async Task NavigateTo()
    {
        var user = User ?? throw new InvalidOperationException($"{this} was tapped before it was set up for a child.");
        SetSelectedState(true);
        await GameTasks.Delay(SelectedLookSeconds, DestroyToken);
        var game = Game.Instance ?? throw new InvalidOperationException("A profile is chosen before the game is loaded.");
        game.SelectUser(user, isStartUp: true);
        await GameHost.Instance!.Navigation().GoTo(game.Configuration.screens.StartPlaying, 0f, isRootScene: true);
    }
}
