/*
 * A tap opens the confirmation dialog for the profile given to SetupFor, and its result decides
 * between two endings: OK deletes through the registry, anything else only hides the dialog.
 * ProfileWasDeleted keeps the outcome for code that looks at this button afterwards.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;

namespace Quorvel.DRN;

/// <summary>Asks to confirm and deletes the profile; a cancelled confirmation is hidden with its animation.</summary>
public sealed class DeleteUserProfileButton : NavigationButton
{
    public UserProfile? userProfile;

    /// <summary>True once this button deleted its profile.</summary>
    public bool ProfileWasDeleted { get; private set; }

    public void SetupFor(UserProfile profile) => userProfile = profile ?? throw new ArgumentNullException(nameof(profile));

    protected override Task NavigateTo()
    {
        var profile = userProfile ?? throw new InvalidOperationException($"{this} has no profile to delete.");
        var registry = ProfileDialogs.Registry;
        return ProfileDialogs.Open<DeleteUserProfileConfirmationDialog>(this,
            ProfileDialogs.Require(registry.Settings.DeleteConfirmationDialog, "delete confirmation"),
            dialog => dialog.SetupFor(profile),
            async (modal, _) =>
            {
                // With autoHide off, the hiding is left to the branches below, and only the
                // cancelled one plays the animation.
                var result = await modal.Run(autoHide: false);
                if (result.IsOk())
                {
                    // Set before the call, so code that runs during the deletion already reads
                    // true.
                    ProfileWasDeleted = true;
                    registry.Delete(profile);
                }
                else
                {
                    await modal.HideWithAnimation(DestroyToken);
                }
            });
    }
}
