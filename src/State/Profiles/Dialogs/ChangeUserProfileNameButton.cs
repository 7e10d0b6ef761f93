/*
 * A tap opens the name dialog filled with the current name, waits for its result and passes the
 * entered name to the registry only on OK. SetupFor must run before the first tap, or NavigateTo
 * throws.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;

namespace Quorvel.DRN;

/// <summary>Asks for a new name, starting from the current one, and renames the profile.</summary>
public sealed class ChangeUserProfileNameButton : NavigationButton
{
    public UserProfile? userProfile;

    public void SetupFor(UserProfile profile) => userProfile = profile ?? throw new ArgumentNullException(nameof(profile));

    protected override Task NavigateTo()
    {
        // Held in a local, so a SetupFor call while the dialog is open cannot turn the rename to
        // another profile.
        var profile = userProfile ?? throw new InvalidOperationException($"{this} has no profile to rename.");
        var registry = ProfileDialogs.Registry;
        return ProfileDialogs.Open<EnterUserNameDialog>(this, ProfileDialogs.Require(registry.Settings.EnterUserNameDialog, "name"),
            dialog => dialog.SetupFor(profile.DisplayName),
            async (modal, dialog) =>
            {
                var result = await modal.Run(autoHide: true);
                if (result.IsOk()) registry.ChangeName(profile, dialog.UserName);
            });
    }
}
