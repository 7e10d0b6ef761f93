using System.Numerics;
using Olvane.Multiplication.App.Configuration;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Localization;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>
/// The game's title on the start screen. With the brand title from remote settings it keeps the picture of
/// the default language in every language and sits a little higher on a tablet.
/// </summary>
public sealed class StartPlayingGameTitle : Component
{
    public RectTransform? container;
    public float phoneOffset = -140;
    public float tabletOffset = -210;

    /// <summary>The screen kind the placement follows; the device's unless a test says otherwise.</summary>
    public Func<DeviceScreenType> ScreenType { get; set; } = static () => Device.ScreenType;

    protected override void Awake()
    {
        var game = Game.Instance ?? throw new InvalidOperationException($"{this} starts before the game has loaded.");
        if (game.RemoteConfig.MainScreen.Title.Value != MainScreenTitle.Torvex) return;

        if (GetComponent<LocalizationStateMachine>() is { } localization)
        {
            localization.Enabled = false;
            localization.ApplyDefaultLocale();
        }
        var rect = container ?? throw new InvalidOperationException($"{this} has no title container.");
        rect.AnchoredPosition = new Vector2(0, ScreenType() == DeviceScreenType.Tablet ? tabletOffset : phoneOffset);
    }
}
