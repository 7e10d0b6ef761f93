using Olvane.Multiplication.App.Configuration;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.App;

/// <summary>
/// Points the child to the wardrobe shop once enough coins are saved. Once shown, the hint stays for the profile
/// until the child taps the shop button; after that it never comes back.
/// </summary>
public sealed class HelpPopup : ReactiveBaseComponent
{
    public const string SettingsKey = "settings_Help.Store";

    /// <summary>Coins a profile needs before the hint shows up.</summary>
    public const int CoinsForHint = 2;

    public Button? button;
    public SceneObject? helpContent;
    public bool updateStateOnClick = true;
    public Image? defaultHandImage;
    public Image? highlightHandImage;
    public SceneObject? defaultHandTimeline;
    public SceneObject? highlightHandTimeline;

    /// <summary>The current profile's hint state.</summary>
    public static HelpActionStatus State
    {
        get
        {
            var key = Key;
            var stored = (HelpActionStatus)Preferences.Get(key, (int)HelpActionStatus.Initial);
            if (Enum.IsDefined(stored)) return stored;
            // A value no version wrote counts as never seen, so the hint can still come.
            Preferences.Log.Warning($"Preference '{key}' holds an unknown hint state {(int)stored}; it is treated as absent.");
            return HelpActionStatus.Initial;
        }
        set
        {
            Preferences.Set(Key, (int)value);
            Preferences.Save();
        }
    }

    private static IEncryptedPreferences Preferences =>
        (GameHost.Instance ?? throw new InvalidOperationException("The shop hint is read before the game host exists.")).Preferences.Encrypted;

    private static string Key => CurrentUser.Profile.PersonalizeSettingsKey(SettingsKey);

    private static DrnUser CurrentUser =>
        (Game.Instance ?? throw new InvalidOperationException("The shop hint is read before the game has loaded.")).CurrentUser;

    protected override Task OnActivate()
    {
        if (CurrentUser.MoneySystem.Money >= CoinsForHint && State == HelpActionStatus.Initial) State = HelpActionStatus.ShouldBeShown;

        var shown = State == HelpActionStatus.ShouldBeShown;
        helpContent?.SetActive(shown);
        if (!shown) return Task.CompletedTask;

        var highlight = Game.Instance!.RemoteConfig.Shop.HintMode.Value == ShopHintMode.Highlight;
        highlightHandImage?.SceneObject.SetActive(highlight);
        highlightHandTimeline?.SetActive(highlight);
        defaultHandImage?.SceneObject.SetActive(!highlight);
        defaultHandTimeline?.SetActive(!highlight);

        if (updateStateOnClick)
        {
            var shopButton = button ?? throw new InvalidOperationException($"{this} has no shop button to watch.");
            shopButton.OnClick.Subscribe(_ => State = HelpActionStatus.ReviewedByUser).AddTo(Subscriptions);
        }
        return Task.CompletedTask;
    }
}
