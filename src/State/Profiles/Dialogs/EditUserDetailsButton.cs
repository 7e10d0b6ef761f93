/*
 * A tap opens the details dialog for the user given to SetupFor and waits until it ends. What the
 * dialog returns is ignored; its ProfileWasDeleted flag alone decides how it closes.
 */
using Quorvel.Kit.App;
using Quorvel.Kit.Core;

namespace Quorvel.DRN;

/// <summary>Opens a profile's details; a deletion from there closes them without their hide animation.</summary>
public sealed class EditUserDetailsButton : NavigationButton
{
    public DrnUser? user;

    public void SetupFor(DrnUser value) => user = value ?? throw new ArgumentNullException(nameof(value));

    protected override Task NavigateTo()
    {
        var shown = user ?? throw new InvalidOperationException($"{this} has no child to show.");
        var registry = ProfileDialogs.Registry;
        return ProfileDialogs.Open<UserDetailsDialog>(this, ProfileDialogs.Require(registry.Settings.UserProfileDetailsDialog, "details"),
            dialog => dialog.SetupFor(shown),
            async (modal, dialog) =>
            {
                await modal.Run(autoHide: false);
                // Read only after Run has finished, since the deletion happens while the dialog is
                // open.
                if (!dialog.ProfileWasDeleted) await modal.HideWithAnimation(DestroyToken);
            });
    }
}
