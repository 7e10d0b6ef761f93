using Quorvel.Content.Navigation;
using Quorvel.Content.Settings;

namespace Quorvel.Game;

/// <summary>
/// Opening the window is about a quarter of a second of native work on the main thread. Meanwhile a pool thread
/// reads the settings files the start-up reads next, before its splash is up, so the JSON reader's type data for
/// them is ready when the main thread gets there. What it reads is thrown away, and it reads nothing the start-up
/// would not: a file that fails here fails again, and is said, where the start-up reads it.
/// </summary>
public static class StartupWarmUp
{
    public static Task Start() => Task.Run(() =>
    {
        Read(() => NavigationContent.LoadSettings());
        Read(() => CloudServicesSettings.Load());
        Read(() => RemoteConfigSourceSettings.Load());
        Read(() => PreferencesEncryptionSettings.Load());
        Read(() => GameRootContent.LoadRemoteConfigEnvironments());
    });

    private static void Read(Func<object> read)
    {
        try
        {
            read();
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or IOException or System.Text.Json.JsonException)
        {
            // The start-up's own read reports it.
        }
    }
}
