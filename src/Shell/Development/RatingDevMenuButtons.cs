using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Rating;

namespace Quorvel.DRN.App;

/// <summary>The game's own rate-us dialog, even when the child has rated already.</summary>
public sealed class ShowCustomRateUsDialogButton : NavigationButton
{
    protected override Task NavigateTo() =>
        DevelopmentMenu.Host.AppRating().ShowRateUsDialog(RateUsDialogType.Custom, DevelopmentMenu.RatingContext, ignoreWasRatedState: true);
}

/// <summary>The store's own rating prompt.</summary>
public sealed class ShowSystemRateUsDialogButton : NavigationButton
{
    protected override Task NavigateTo() =>
        DevelopmentMenu.Host.AppRating().ShowRateUsDialog(RateUsDialogType.Native, DevelopmentMenu.RatingContext, ignoreWasRatedState: true);
}

/// <summary>The review dialog, without the parental gate.</summary>
public sealed class ShowReviewUsDialogButton : NavigationButton
{
    protected override Task NavigateTo() => DevelopmentMenu.Host.AppRating().ShowReviewUsDialog(showParentGate: false);
}

/// <summary>Forgets the rate-us and review answers, so the prompts come again.</summary>
public sealed class ResetRateUsSettingsDevMenuButton : NavigationButton
{
    protected override Task NavigateTo()
    {
        RateUsUserPreferences.ResetState();
        ReviewUsUserPreferences.ResetState();
        return Task.CompletedTask;
    }
}
