/*
 * Shows one profile and keeps the view in step with the registry's events. SetupFor fills the
 * name, icon and buttons, while a later rename goes through OnUserProfileChanged to Show alone.
 * Both SetupFor and Start call Listen, so whichever runs first subscribes, and OnDestroy detaches
 * the handlers.
 */
using Quorvel.Kit.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>
/// A profile's details: its name and badge, rename buttons and a delete button that shows only while another
/// profile remains. It follows renames, and closes itself when its profile is deleted.
/// </summary>
public sealed class UserDetailsDialog : Component
{
    private UserProfiles? registry;

    public Text? userName;
    public DeleteUserProfileButton? deleteUserProfileButton;
    public ChangeUserProfileNameButton[] changeUserProfileNameButtons = [];
    public UserProfileItemIcon? icon;
    public Button? okButton;

    public UserProfile? UserProfile { get; private set; }

    public bool ProfileWasDeleted => deleteUserProfileButton?.ProfileWasDeleted ?? false;

    public void SetupFor(DrnUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        Listen();
        Show(user.Profile);
        icon?.SetupFor(user);
        if (deleteUserProfileButton is not null)
        {
            deleteUserProfileButton.userProfile = user.Profile;
            // Two profiles give a count of 2 and show the button; a single one hides it, because
            // UserProfiles.Delete throws for the only profile.
            deleteUserProfileButton.SceneObject.SetActive(ProfileDialogs.Registry.AllUserProfiles.Count > 1);
        }
    }

    public void OnUserProfileChanged(UserProfile changed)
    {
        ArgumentNullException.ThrowIfNull(changed);
        // The registry rebuilds its profile records on every save, so the id is compared, not the
        // reference.
        if (UserProfile is not null && changed.Id != UserProfile.Id) return;
        Show(changed);
    }

    public void OnUserProfileDeleted(UserProfile _) => okButton?.Press();

    protected override Task Start()
    {
        Listen();
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        // Without detaching, the registry would keep this dialog reachable and go on calling it
        // after its destruction.
        if (registry is null) return;
        registry.UserProfileChanged -= OnUserProfileChanged;
        registry.UserProfileDeleted -= OnUserProfileDeleted;
        registry = null;
    }

    private void Listen()
    {
        // A set registry field means already subscribed, so no handler is attached twice; without
        // a game the field stays null and a later call can still subscribe.
        if (registry is not null || Game.Instance is not { } game) return;
        registry = game.Users;
        registry.UserProfileChanged += OnUserProfileChanged;
        registry.UserProfileDeleted += OnUserProfileDeleted;
    }

    private void Show(UserProfile profile)
    {
        UserProfile = profile;
        if (userName is { } label)
        {
            label.RichText = false;
            label.Value = UserProfileNames.ForDisplay(profile.DisplayName);
        }
        // Profile records are immutable, so the buttons need the new one or they would keep the
        // old name.
        foreach (var button in changeUserProfileNameButtons) button.userProfile = profile;
    }
}
