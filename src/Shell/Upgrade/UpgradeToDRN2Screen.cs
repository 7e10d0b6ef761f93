using System.Numerics;
using Quorvel.DRN.Buttons;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.World;

namespace Quorvel.DRN.App;

/// <summary>Where the upgrade screen was opened from; only the start-up opens it.</summary>
public enum UpgradeToDRN2ScreenOpenContext
{
    StartUp = 0,
    Map = 1,
}

/// <summary>
/// The greeting shown once after an older game's data were brought over: a slowly turning planet and one
/// button to the start-playing screen. The flag stays set until that button is pressed, so closing the app on
/// this screen shows it again on the next start.
/// </summary>
public sealed class UpgradeToDRN2Screen : SceneEntryPoint
{
    public const string IsNeedToBeShownPreferenceKey = "App.DRN2UpgradeDialog.IsNeedToBeShown";
    public const string AnalyticsGroup = "App.UpgradeFromDRN1ToDRN2";

    public static readonly (Vector3 Position, float Size) PhoneCamera = (new Vector3(0, 0, -10), 7.2f);
    public static readonly (Vector3 Position, float Size) TabletCamera = (new Vector3(0, 1, -10), 9.2f);

    public static UpgradeToDRN2ScreenOpenContext OpenContext { get; } = UpgradeToDRN2ScreenOpenContext.StartUp;

    private static IGameHost Host =>
        GameHost.Instance ?? throw new InvalidOperationException("The upgrade screen is used before the game host exists.");

    private static IPreferences Plain => Host.Preferences.Default;

    public static bool IsNeedToBeShown
    {
        // Kept as the integer 1 or 0, as the engine's store keeps plain booleans.
        get => Plain.Get(IsNeedToBeShownPreferenceKey, 0) == 1;
        set
        {
            Plain.Set(IsNeedToBeShownPreferenceKey, value ? 1 : 0);
            Plain.Save();
        }
    }

    public Camera? ScreenCamera { get; set; }

    public static void TrackAction(string action, string source) =>
        Host.Analytics().TrackActionEvent(AnalyticsGroup, action, source, null);

    protected override Task OnSceneStartUp()
    {
        TrackAction("ScreenOpened", "UpgradeToDRN2Popup");
        SetupCamera(Device.ScreenType);
        return Task.CompletedTask;
    }

    /// <summary>A tablet shows more sky above the planet than a phone.</summary>
    public void SetupCamera(DeviceScreenType screenType)
    {
        var camera = ScreenCamera ?? throw new InvalidOperationException($"The upgrade screen '{SceneObject.Path}' has no camera.");
        var (position, size) = screenType == DeviceScreenType.Tablet ? TabletCamera : PhoneCamera;
        camera.Transform.Position = position;
        camera.OrthographicSize = size;
    }
}

/// <summary>Leaves the upgrade screen for good: clears the flag, then opens the start-playing screen.</summary>
public sealed class UpgradeToDRN2Button : NavigationButton
{
    protected override Task NavigateTo()
    {
        UpgradeToDRN2Screen.TrackAction("ButtonClicked", "UpgradeToDRN2Button");
        UpgradeToDRN2Screen.IsNeedToBeShown = false;
        return Host().Navigation().GoToStartPlaying();
    }

    private static IGameHost Host() =>
        GameHost.Instance ?? throw new InvalidOperationException("The upgrade button is pressed before the game host exists.");
}
