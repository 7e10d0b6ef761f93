/*
 * SetupFor stores and shows a profile, while Start subscribes to the profile registry, and the two
 * may run in either order. A change event then replaces the stored profile and redraws the label
 * through Show, the same path SetupFor takes.
 */
using Quorvel.Kit.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>Shows a profile's name and follows its renames for as long as it exists.</summary>
public sealed class UserProfileName : Component
{
    private UserProfiles? listeningTo;

    public Text? NameLabel { get; set; }

    public UserProfile? UserProfile { get; private set; }

    public void SetupFor(UserProfile userProfile)
    {
        ArgumentNullException.ThrowIfNull(userProfile);
        UserProfile = userProfile;
        Show(userProfile);
    }

    protected override Task Start()
    {
        if (Game.Instance is { } game)
        {
            // The registry is kept so that OnDestroy detaches from the very object subscribed to
            // here, whatever Game.Instance is by then.
            listeningTo = game.Users;
            listeningTo.UserProfileChanged += OnUserProfileChanged;
        }
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        if (listeningTo is null) return;
        listeningTo.UserProfileChanged -= OnUserProfileChanged;
        listeningTo = null;
    }

    private void OnUserProfileChanged(UserProfile changed)
    {
        // The event reports changes of other profiles too; ids are compared, so a different
        // instance of the same profile still matches.
        if (UserProfile is null || changed.Id != UserProfile.Id) return;
        UserProfile = changed;
        Show(changed);
    }

    private void Show(UserProfile profile)
    {
        var label = NameLabel ?? throw new InvalidOperationException($"{this} has no text for the name.");
        // Shown as typed: a name is never read as markup.
        label.RichText = false;
        label.Value = UserProfileNames.ForDisplay(profile.DisplayName);
    }
}
