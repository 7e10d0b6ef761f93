using System.Globalization;
using Quorvel.Content;
using Quorvel.DRN.Levels;
using Quorvel.Platform.Tasks;
using Quorvel.DRN.App;
using Quorvel.Game.Testing;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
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

    // Once the loading overlay is gone the child can tap; the launch time is what bench/measure-startup.sh reads.
    private static async Task ReportReadyForATap(Engine engine)
    {
        await GameTasks.WaitWhile(() => engine.Scenes.FindAll<SceneLoadingProgress>(includeInactive: true).Any(o => o.IsShown));
        var sinceLaunch = ProcessAge.Now();
        engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{ReadyForATapMessage} {sinceLaunch.TotalMilliseconds:F0} ms after launch ({engine.Scenes.ActiveSceneName})."));
    }

    /// <summary>The log line's start that says the first screen takes taps.</summary>
    public const string ReadyForATapMessage = "The first screen is ready for a tap:";

    private static int Run(CommandLine options)
    {
        using var log = new DebugLog { Echo = Console.Error };
        var dataFolder = UserDataFolder.Resolve(AppFolderName, options.DataDir);
        StartupJitProfile.Start(dataFolder, log);
        StartupWarmUp.Start();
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
            DeviceFeatures = surface.DeviceFeatures,
            OpenUrl = new DesktopUrlOpener(log).Open,
            CompactMemoryAfterLoads = true,
        });
        if (options.StoreDrill) StoreDrill.Start(engine);
        if (surface.Audio != null) AudioSystem.Of(engine).UseDevice(surface.Audio);

        // The start-up runs while the loop runs; a step that fails is reported and the game goes on without it,
        // and only a start-up that cannot reach a start scene stops the game with an error.
        Exception? startFailure = null;
        var startOptions = new GameStartOptions
        {
            RegisterContent = GameContent.Register,
            ReleaseType = options.ResolveReleaseType(warn: log.Warning),
            StartScene = options.StartScene,
            ShowSplash = true,
        };
        var started = GameStartup.StartAsync(engine, startOptions);
        started.ContinueWith(t =>
            {
                startFailure ??= t.Exception!.GetBaseException();
                engine.App.Quit();
            }, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.FromCurrentSynchronizationContext());
        started.ContinueWith(_ => ReportReadyForATap(engine).Forget(), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.FromCurrentSynchronizationContext());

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
