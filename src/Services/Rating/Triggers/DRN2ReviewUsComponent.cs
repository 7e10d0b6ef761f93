/*
 * Shows or hides one section's review button and runs the review dialog behind it. Activation
 * wires the buttons and works out the state once; each dialog that returns works it out again. The
 * decision joins the stored review preferences, the section's progress and the remote button mode.
 * Progress and the remote mode are not observed here, so a change in either shows only at the next
 * UpdateReviewUsComponentUIState call.
 */
using Quorvel.DRN.App;
using Olvane.Multiplication.App.Configuration;
using Quorvel.DRN.GameState;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Rating;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.Rating;

/// <summary>
/// Offers the review button once enough of a section is done; a declined offer comes back after a week,
/// an accepted one never.
/// </summary>
public sealed class DRN2ReviewUsComponent : ReactiveBaseComponent
{
    public SceneObject[] reviewUsSceneObjects = [];
    public Button[] showReviewUsDialogButtons = [];
    public SectionName sectionName;
    public int levelsRequiredForReview = 29;

    public TimeSpan reviewRequestCooldown { get; } = TimeSpan.FromDays(7);

    /// <summary>Whether the offer is open now.</summary>
    public bool IsReviewOfferOpen { get; private set; }

    protected override Task OnActivate()
    {
        foreach (var button in showReviewUsDialogButtons)
        {
            // A click while the dialog is open is dropped: one button never opens two review dialogs.
            button.OnClick.SubscribeAwait(async (_, _) => await ShowReviewUsDialog(), AwaitOperation.Drop).AddTo(Subscriptions);
        }
        UpdateReviewUsComponentUIState();
        return Task.CompletedTask;
    }

    public async Task ShowReviewUsDialog()
    {
        var host = GameHost.Instance ?? throw new InvalidOperationException("The review offer needs the game host.");
        var accepted = await host.AppRating().ShowReviewUsDialog(showParentGate: false);
        // Only a refusal starts the cooldown, and it is stored before the refresh below so that
        // the refresh already counts it.
        if (!accepted) ReviewUsUserPreferences.LastReviewRequestedTime = DateTime.UtcNow;
        UpdateReviewUsComponentUIState();
    }

    public void UpdateReviewUsComponentUIState()
    {
        IsReviewOfferOpen = IsOfferOpen();
        reviewUsSceneObjects.SetActive(IsReviewOfferOpen);
    }

    private bool IsOfferOpen()
    {
        if (ReviewUsUserPreferences.WasReviewed) return false;

        var host = GameStateGameHostExtensions.Running;
        var root = host.GameRoot();
        var user = host.CurrentUser();
        var progress = user.GetSectionProgressFor(sectionName);
        // With the default of 29, MiddleGame stays closed at 28 completed levels and opens at 29.
        var open = root.RemoteConfig.Rating.GetReviewButtonModeFor(sectionName) switch
        {
            ReviewButtonModeType.EndGame => progress.AllLevelsCompleted,
            ReviewButtonModeType.MiddleGame => progress.NumberOfCompletedLevels >= levelsRequiredForReview,
            _ => false,
        };
        // The cooldown can only close an offer that the mode opened. Refused on the 1st at 10:00,
        // it returns on the 8th at 10:00, at the first refresh after that.
        if (open && ReviewUsUserPreferences.IsLastReviewRequestedTimeSet)
            open = DateTime.UtcNow - ReviewUsUserPreferences.LastReviewRequestedTime.ToUniversalTime() >= reviewRequestCooldown;
        return open;
    }
}
