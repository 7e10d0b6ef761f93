using Quorvel.Content;
using Quorvel.Content.Localization;
using Quorvel.Content.Scenes;
using Quorvel.DRN.App;
using Quorvel.Game.Testing;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Desktop.Audio;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Desktop;
using Quorvel.Platform.Device;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Preferences;

namespace Quorvel.Game;

public static class Program
{
    /// <summary>The window's title.</summary>
    public const string Title = "Number Meadow";

    /// <summary>The folder name under the user data folder.</summary>
    public const string AppFolderName = "Quorvel";

    /// <summary>The font the game draws its text with (a setting; see FontLocator).</summary>
    public const string FontName = FontLocator.DefaultFontName;

    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Game: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Console.Error.WriteLine($"{Title} stopped because of an unexpected error:");
            Console.Error.WriteLine(e.ExceptionObject);
        };

        try
        {
            return Run(options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{Title} stopped because of an error:");
            Console.Error.WriteLine(e);
            return 1;
        }
    }

    private static int Run(CommandLine options)
    {
        using var log = new DebugLog { Echo = Console.Error };
        var dataFolder = UserDataFolder.Resolve(AppFolderName, options.DataDir);
        var preferences = new FilePreferenceStore(dataFolder, log);
        // Made on the first run and kept, so the device facts find it later.
        var installId = InstallId.LoadOrCreate(dataFolder, log);
        // The window with its renderer and sound, or none of them for --headless; made before the engine so
        // they outlive it.
        using var surface = options.Headless ? GameSurface.Headless() : GameSurface.OpenWindow(Title, FontName, log);
        using var engine = new Engine(new EngineOptions
        {
            Renderer = surface.Renderer,
            Window = surface.Window,
            Input = surface.Input,
            Preferences = preferences,
            Log = log,
            DataFolder = dataFolder,
            Device = DeviceFacts.FromSystem(installId),
            OpenUrl = new DesktopUrlOpener(log).Open,
        });
        if (options.StoreDrill) StoreDrill.Start(engine);
        GameContent.Register(engine);
        // Before any text is drawn, so fonts and fallbacks come from the shipped settings.
        TextSettingsAssetLoader.SetupTextSettingsFromAssets();
        if (surface.Audio != null) AudioSystem.Of(engine).UseDevice(surface.Audio);

        // The game's own string tables, before the host's localisation is made from them.
        var localization = GameLocalization.CreateSettings(engine.Device);
        // A locale chosen in an earlier run wins; the device language decides the first time.
        localization.StartupSelectors.Insert(0, new DeviceLanguageLocaleSelector(() => GameHost.Instance, engine.Device, log));
        LocalizationSettings.Install(engine, localization);

        // The host, navigation and the first screen are made while the loop runs; if any of it fails the
        // game stops with an error.
        Exception? startFailure = null;
        void Fail(Exception e)
        {
            startFailure ??= e;
            engine.App.Quit();
        }
        DesktopHost.Start(engine, Fail).ContinueWith(
            _ => ShowcaseStart.OpenFirstScreenAsync(CancellationToken.None).ContinueWith(t => Fail(t.Exception!.GetBaseException()),
                CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.FromCurrentSynchronizationContext()),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.FromCurrentSynchronizationContext());

        // SIGTERM, SIGINT and SIGHUP quit as the close button does: the close is sent and everything is saved.
        var runner = surface.CreateRunner(new EngineGame(engine), new DesktopRunnerOptions
        {
            SmokeSeconds = options.SmokeSeconds,
            ScreenshotPath = options.ScreenshotPath,
            QuitOnSignals = true,
        });
        var end = runner.Run();
        if (startFailure != null) throw new InvalidOperationException("The game could not start.", startFailure);

        if (options.SmokeSeconds is not null)
        {
            log.Info($"Smoke run finished ({end}): {runner.Frames} frames, {runner.Presents} presented; " +
                $"data folder {dataFolder}, font {surface.FontPath ?? "none"}.");
        }
        return 0;
    }
}
