using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;

namespace Quorvel.DRN;

/// <summary>Asks for a name and makes a new profile with it, exactly as typed.</summary>
public sealed class CreateUserProfileButton : NavigationButton
{
    protected override Task NavigateTo()
    {
        var registry = ProfileDialogs.Registry;
        return ProfileDialogs.Open<EnterUserNameDialog>(this, ProfileDialogs.Require(registry.Settings.EnterUserNameDialog, "name"),
            _ => { },
            async (modal, dialog) =>
            {
                var result = await modal.Run(autoHide: true);
                if (result.IsOk()) registry.CreateNew(dialog.UserName);
            });
    }
}
