using System.Globalization;
using System.Text;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Scenes;
using R3;

namespace Quorvel.Kit.LogsViewer;

/// <summary>
/// The in-app log viewer: captures every debug-log message from its creation, lets testers filter,
/// search, save and share the log, and feeds error lines to <see cref="ReporterErrorNotifier"/>.
/// It opens when the tester draws its circle gesture with the pointer held.
/// </summary>
public sealed class Reporter : Component
{
    public const string ShowErrorAlertsSettingKey = "Reporter.ShowErrorAlerts";
    public const string IsErrorNotifioncationsEnabledSettingSkey = "Reporter.IsErrorNotifioncationsEnabled";
    public const string LogsFileName = "/logs.txt";

    // What one kept sample costs, for the memory limit.
    private const float SampleSizeInMegabytes = 32f / (1024 * 1024);

    private readonly List<Log> logs = [];
    private readonly List<Log> collapsedLogs = [];
    private readonly MultiKeyDictionary<string, string, Log> logsDic = new();
    private readonly List<Sample> samples = [];
    private IDisposable? logSubscription;
    private CircleGestureWatcher? gesture;
    private float logsMemUsage;
    private bool capturing;

    /// <summary>One captured message; a repeated message and stack trace shares one distinct entry whose count grows.</summary>
    public sealed class Log
    {
        public int count = 1;
        public LogType logType;
        public string condition = "";
        public string stacktrace = "";
        public int sampleId;

        public float GetMemoryUsage() => (condition.Length + stacktrace.Length) * sizeof(char) / (1024f * 1024f);

        public override string ToString() => ReporterErrorNotifier.Line(this);
    }

    /// <summary>When a message came, in which scene, with how much memory in use and at what frame rate.</summary>
    public readonly record struct Sample(double Time, string Scene, float MemoryInMegabytes, float Fps);

    // ---- set with the template ----

    public string HomeScreenSceneName { get; set; } = "";
    public int NumOfCircleToShow { get; set; } = 1;
    /// <summary>Megabytes of kept logs and samples before everything is cleared.</summary>
    public float MaxSize { get; set; } = 20f;
    public Images Images { get; set; } = new();
    public ReporterView? View { get; set; }

    /// <summary>Asks "are you sure" before the preferences are deleted; OK goes on to the parental gate.</summary>
    public ModalDialog? DeletePrefsConfirmation { get; set; }

    /// <summary>Where "Save and share logs" shows the saved file.</summary>
    public IFolderOpener FolderOpener { get; set; } = new RecordingFolderOpener { Result = false };
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    // ---- switches ----

    public ReleaseType ReleaseType { get; private set; } = ReleaseType.Editor;
    public bool ShowOnlyForHomeScreen { get; set; }
    public bool SupportUsedMemoryRecorder { get; set; }

    public bool IsShowErrorAlerts
    {
        get => Store.GetInt(ShowErrorAlertsSettingKey, 1) == 1;
        set => Store.SetInt(ShowErrorAlertsSettingKey, value ? 1 : 0);
    }

    public bool IsErrorNotifioncationsEnabled
    {
        get => Store.GetInt(IsErrorNotifioncationsEnabledSettingSkey, 0) == 1;
        set => Store.SetInt(IsErrorNotifioncationsEnabledSettingSkey, value ? 1 : 0);
    }

    public ReporterErrorNotifier? reporterErrorNotifier => GetComponent<ReporterErrorNotifier>();

    // ---- what the viewer shows ----

    public bool IsShowing { get; private set; }
    public bool Collapse { get; set; }
    public bool ClearOnNewSceneLoaded { get; set; }
    public bool ShowTime { get; set; }
    public bool ShowScene { get; set; }
    public bool ShowMemory { get; set; }
    public bool ShowFps { get; set; }
    public bool ShowLog { get; set; } = true;
    public bool ShowWarning { get; set; } = true;
    public bool ShowError { get; set; } = true;
    public string FilterText { get; set; } = "";
    public bool ShowingInfo { get; set; }
    public Log? SelectedLog { get; set; }

    public IReadOnlyList<Log> Logs => logs;
    public IReadOnlyList<Log> CollapsedLogs => collapsedLogs;
    public IReadOnlyList<Sample> Samples => samples;
    public int NumOfLogs { get; private set; }
    public int NumOfLogsWarning { get; private set; }
    public int NumOfLogsError { get; private set; }
    public int NumOfCollapsedLogs { get; private set; }
    public int NumOfCollapsedLogsWarning { get; private set; }
    public int NumOfCollapsedLogsError { get; private set; }

    /// <summary>The logs the viewer lists with the current collapse, filters and search text.</summary>
    public IEnumerable<Log> VisibleLogs => (Collapse ? collapsedLogs : logs).Where(Passes);

    private IPreferenceStore Store => SceneObject.Engine.Preferences;

    /// <summary>Makes the viewer from its template and sets it up for the build; it stays for the whole run.</summary>
    public static Reporter CreateDefaultReporter(ObjectTemplate reporterPrefab, ReleaseType releaseType)
    {
        ArgumentNullException.ThrowIfNull(reporterPrefab);
        var root = reporterPrefab.IsUi ? SceneObject.CreateUi(reporterPrefab.Name) : new SceneObject(reporterPrefab.Name);
        reporterPrefab.Build(root);
        root.Engine.Scenes.DontDestroyOnLoad(root);
        var reporter = root.GetComponent<Reporter>()
            ?? throw new InvalidOperationException($"The template '{reporterPrefab.Name}' has no Reporter.");
        reporter.ReleaseType = releaseType;
        reporter.IsErrorNotifioncationsEnabled = releaseType.SupportDevelopmentMode();
        reporter.ShowOnlyForHomeScreen = releaseType == ReleaseType.Production;
        reporter.SupportUsedMemoryRecorder = releaseType.SupportDevelopmentMode();
        return reporter;
    }

    protected override void Awake()
    {
        // From the first moment, so nothing logged before the first frame is missed.
        logSubscription = SceneObject.Engine.Log.Messages.Subscribe(e => CaptureLog(e.Message, e.StackTrace, e.Type));
        SceneObject.Engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override Task Start()
    {
        ApplyErrorAlerts();
        gesture = CircleGestureWatcher.Watch(SceneObject.Engine, this);
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        logSubscription?.Dispose();
        SceneObject.Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        gesture?.Stop();
    }

    /// <summary>Keeps one message; past the memory limit everything kept so far is cleared and the message is dropped.</summary>
    public void CaptureLog(string condition, string stackTrace, LogType type)
    {
        // The viewer's own lines while it captures (the limit notice) come back through the stream.
        if (capturing) return;
        capturing = true;
        try
        {
            Capture(condition ?? "", stackTrace ?? "", type);
        }
        finally
        {
            capturing = false;
        }
    }

    private void Capture(string condition, string stackTrace, LogType type)
    {
        var log = new Log { logType = type, condition = condition, stacktrace = stackTrace, sampleId = samples.Count };
        logsMemUsage += log.GetMemoryUsage();
        if (logsMemUsage + samples.Count * SampleSizeInMegabytes > MaxSize)
        {
            Clear();
            capturing = false;
            SceneObject.Engine.Log.Info("Memory Usage Reach" + MaxSize.ToString(CultureInfo.InvariantCulture) + " mb So It is Cleared");
            return;
        }

        samples.Add(TakeSample());
        var isNew = !logsDic.ContainsKey(condition, stackTrace);
        if (isNew)
        {
            logsDic[condition][stackTrace] = log;
            collapsedLogs.Add(log);
            Count(type, collapsed: true);
        }
        else
        {
            logsDic[condition][stackTrace].count++;
        }
        Count(type, collapsed: false);
        logs.Add(log);
        reporterErrorNotifier?.Notify(log);
        if (IsShowing && Passes(log)) View?.Refresh();
    }

    public void Clear()
    {
        logs.Clear();
        collapsedLogs.Clear();
        logsDic.Clear();
        samples.Clear();
        logsMemUsage = 0;
        SelectedLog = null;
        NumOfLogs = NumOfLogsWarning = NumOfLogsError = 0;
        NumOfCollapsedLogs = NumOfCollapsedLogsWarning = NumOfCollapsedLogsError = 0;
        View?.Refresh();
    }

    /// <summary>Opens the viewer unless it may only open on the home screen and another scene is active.</summary>
    public bool TryShow()
    {
        if (IsShowing) return true;
        if (ShowOnlyForHomeScreen && SceneObject.Engine.Scenes.ActiveSceneName != HomeScreenSceneName) return false;
        IsShowing = true;
        View?.Show();
        return true;
    }

    public void Hide()
    {
        IsShowing = false;
        ShowingInfo = false;
        View?.Hide();
    }

    /// <summary>Writes the whole log to "/logs.txt" under the data folder, replacing an older one; returns its path.</summary>
    public string SaveLogsToDevice()
    {
        var folder = SceneObject.Engine.App.DataFolder;
        // With no data folder the file would land at the root of the file system.
        if (string.IsNullOrEmpty(folder)) throw new InvalidOperationException("The app has no data folder to save the log in.");
        var text = new StringBuilder();
        foreach (var log in logs)
        {
            text.Append(string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", log.logType, log.condition)).Append('\n');
            text.Append("[Stacktrace] ").Append(log.stacktrace).Append('\n');
        }
        var path = folder + LogsFileName;
        if (File.Exists(path)) File.Delete(path);
        File.WriteAllText(path, text.ToString());
        SceneObject.Engine.Log.Info("Log saved to " + path);
        return path;
    }

    /// <summary>Saves the log and shows its folder (the desktop's share sheet).</summary>
    public void SaveAndShareLogs()
    {
        var path = SaveLogsToDevice();
        var folder = Path.GetDirectoryName(path) ?? path;
        if (!FolderOpener.OpenFolder(folder)) SceneObject.Engine.Log.Warning("The folder of the saved log could not be shown: " + folder);
    }

    /// <summary>The selected log, or every listed one when none is selected.</summary>
    public void CopyLogToClipboard()
    {
        var chosen = SelectedLog is { } one ? [one] : VisibleLogs.ToList();
        Clipboard.SetText(string.Join("\n", chosen.Select(l => $"{l}\n[Stacktrace] {l.stacktrace}")));
    }

    /// <summary>Flips the tester's switch; the overlay shows exactly when both switches are on.</summary>
    public void ToggleShowErrorAlerts()
    {
        IsShowErrorAlerts = !IsShowErrorAlerts;
        ApplyErrorAlerts();
    }

    /// <summary>
    /// Deletes every stored preference, saves and quits. It wipes every child's progress, so in every build it
    /// first asks for a confirmation and then the parental gate; a viewer without its confirmation deletes
    /// nothing. True when it ran.
    /// </summary>
    public async Task<bool> DeletePrefs()
    {
        var host = GameHost.Instance ?? throw new InvalidOperationException("The game host is not created yet.");
        if (DeletePrefsConfirmation is not { } confirmation)
        {
            SceneObject.Engine.Log.Error("Delete prefs needs its confirmation dialog; nothing was deleted.");
            return false;
        }
        if (await confirmation.Run(true) is not DialogResult_OK) return false;
        // The gate opens below the viewer's canvas: the viewer steps aside so the grown-up can answer it.
        Hide();
        return await host.Navigation().RunActionWithParentalControl(() =>
        {
            DeleteAllPreferencesAndQuit();
            return Task.CompletedTask;
        }, null, ParentGateMode.EachTime);
    }

    private void DeleteAllPreferencesAndQuit()
    {
        Store.DeleteAll();
        Store.Save();
        SceneObject.Engine.App.Quit();
    }

    /// <summary>The facts of the information view, in order.</summary>
    public IReadOnlyList<(string Label, string Value)> Information()
    {
        var engine = SceneObject.Engine;
        var device = engine.Device;
        var host = GameHost.Instance;
        return
        [
            ("Build From", host is null ? "" : $"{host.BuildInfo.ReleaseType} {host.BuildInfo.Store} {host.BuildInfo.Version}"),
            ("System Info", $"{device.DeviceModel}, {device.OperatingSystem}, {device.SystemCulture}"),
            ("Graphics Info", $"{device.GraphicsDevice}, {engine.Screen.Width}x{engine.Screen.Height}"),
            ("Date", DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)),
            ("User", device.DeviceUniqueIdentifier),
            ("Software", $".NET {Environment.Version}"),
        ];
    }

    public bool Passes(Log log)
    {
        var kind = log.logType switch
        {
            LogType.Log => ShowLog,
            LogType.Warning => ShowWarning,
            _ => ShowError,
        };
        return kind && (FilterText.Length == 0 || log.condition.Contains(FilterText, StringComparison.OrdinalIgnoreCase));
    }

    private void ApplyErrorAlerts()
    {
        if (reporterErrorNotifier is { } notifier) notifier.Enabled = IsErrorNotifioncationsEnabled && IsShowErrorAlerts;
    }

    private Sample TakeSample()
    {
        var engine = SceneObject.Engine;
        var delta = engine.Time.UnscaledDeltaTime;
        var memory = SupportUsedMemoryRecorder ? GC.GetTotalMemory(false) / (1024f * 1024f) : 0f;
        return new Sample(engine.Time.RealtimeSinceStartup, engine.Scenes.ActiveSceneName, memory, delta > 0 ? (float)(1 / delta) : 0f);
    }

    private void Count(LogType type, bool collapsed)
    {
        switch (type)
        {
            case LogType.Log:
                if (collapsed) NumOfCollapsedLogs++; else NumOfLogs++;
                break;
            case LogType.Warning:
                if (collapsed) NumOfCollapsedLogsWarning++; else NumOfLogsWarning++;
                break;
            default:
                if (collapsed) NumOfCollapsedLogsError++; else NumOfLogsError++;
                break;
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (ClearOnNewSceneLoaded) Clear();
    }
}
