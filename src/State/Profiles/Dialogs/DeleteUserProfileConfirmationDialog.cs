using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>Asks whether a profile is to be deleted, naming the child.</summary>
public sealed class DeleteUserProfileConfirmationDialog : Component
{
    public const string UserNameVariable = "UserName";

    private IDisposable? subscription;

    /// <summary>The question; its text has the variable "UserName".</summary>
    public LocalizedString? message;

    /// <summary>Where the question is shown.</summary>
    public Text? messageText;

    public void SetupFor(UserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var localized = message ?? throw new InvalidOperationException($"{this} has no message.");
        // The name goes in as a value: braces or tags in it are shown as typed, never read.
        localized[UserNameVariable] = UserProfileNames.ForDisplay(profile.DisplayName);
        if (messageText is { } text) text.RichText = false;
        subscription ??= localized.Subscribe(Show);
        Show(localized.GetLocalizedString());
    }

    private void Show(string value)
    {
        if (messageText is { IsDestroyed: false } text) text.Value = value;
    }

    protected override void OnDestroy()
    {
        subscription?.Dispose();
        subscription = null;
    }
}
