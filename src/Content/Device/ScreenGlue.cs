using Quorvel.DRN.App;
using Quorvel.Kit.Core.Notification;
using Quorvel.Platform.Core;

namespace Quorvel.Content.Device;

/// <summary>The app-lifecycle pieces a screen carries: its screen-time events and, on the start screen, the way out.</summary>
public static class ScreenGlue
{
    /// <summary>The start screen's screen-time events are named after this.</summary>
    public const string StartScreenPrefix = "StartScreen";

    /// <summary>
    /// The start-playing screen: the back key (Escape) leaves the game from here, the push set-up starts once
    /// the game is up, a parental gate passed earlier asks again, and the screen's time and the silent switch
    /// are reported.
    /// </summary>
    public static void AddToStartScreen(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.AddComponent<QuitApplicationByBackButton>();
        root.AddComponent<SetupPushNotification>();
        root.AddComponent<ResetParentGateStateForCurrentScene>();
        root.AddComponent<SilentModeLogger>();
        AddScreenTimer(root, StartScreenPrefix);
    }

    /// <summary>Reports the screen's opening and its closing with the time it was up, for the playing child.</summary>
    public static AnalyticsTimerComponent AddScreenTimer(SceneObject obj, string namePrefix)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentException.ThrowIfNullOrEmpty(namePrefix);
        var timer = obj.AddComponent<AnalyticsTimerComponent>();
        timer.NamePrefix = namePrefix;
        timer.AddProfileId = true;
        return timer;
    }
}
