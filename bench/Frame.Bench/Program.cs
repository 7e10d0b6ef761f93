using System.Diagnostics;
using System.Numerics;
using Quorvel.Content;
using Quorvel.Content.Levels;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.App;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Time;
using Quorvel.Platform.UI;

// Headless frame harness: time and bytes allocated per frame for a few typical situations.
// Run: dotnet run -c Release --project bench/Frame.Bench [frames]
var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
Console.WriteLine($"{frames} frames per case, headless renderer");
Console.WriteLine($"{"case",-40} {"µs/frame",10} {"bytes/frame",12}");

Measure("first screen, logic only", engine => { }, draw: false);
Measure("first screen, drawn every frame", engine => { }, draw: true);
Measure("500 buttons drawn every frame", engine =>
{
    var canvas = Engine.Current.Scenes.FindByName("Canvas")!;
    for (var i = 0; i < 500; i++)
    {
        var b = SceneObject.CreateUi($"B{i}", canvas);
        b.RectTransform.AnchoredPosition = new Vector2(i % 25 * 40 - 500, i / 25 * 30 - 300);
        b.RectTransform.SizeDelta = new Vector2(36, 26);
        b.AddComponent<Image>();
        b.AddComponent<Button>();
    }
}, draw: true);
Measure("level answer input and result dialog drawn", engine =>
{
    // The input panel with a problem typed out and the keypad live, as a level shows it while it waits;
    // the first screen steps aside so the frame holds only what a level's answer input draws.
    foreach (var screenObject in engine.Scenes.ActiveScene!.RootObjects.ToList()) screenObject.SetActive(false);
    var canvas = SceneObject.CreateUi("BenchCanvas");
    canvas.AddComponent<Canvas>().ReferenceResolution = ScreenLayout.ReferenceResolution;
    var root = SceneObject.CreateUi(InputPanelTemplate.TemplateName, canvas);
    new InputPanelTemplate().Build(root);
    var user = Game.Instance!.CurrentUser;
    var level = new CurrentLevel(new LevelDefinition(new LevelId(1, SectionName.DuriduRuzeve), user.GameMode.Current), false);
    var panel = root.GetComponent<InputPanel>()!;
    panel.Initialize(level, InputMode.Input);
    panel.ShowNewProblem().Forget();
    // The win dialog over it, stars and hero animating, as at the end of a level.
    ShowWinDialog().Forget();
    async Task ShowWinDialog()
    {
        var dialog = await engine.Assets.InstantiateAsync(Game.Instance!.Configuration.Dialogs.LevelWinDialog);
        var modal = dialog.GetComponentInChildren<ModalDialog>(includeInactive: true)!;
        // As a dialog's run does: it starts hidden, then shows on the next frame.
        await GameTasks.NextFrame();
        dialog.GetComponentInChildren<LevelWinDialog>(includeInactive: true)?.SetupFor(StarRank.TwoStar);
        await modal.ShowWithAnimation(CancellationToken.None);
        if (!modal.ContentObjects[0].ActiveInHierarchy) throw new InvalidOperationException("The win dialog did not show.");
    }
}, draw: true);
Measure("100 flows awaiting the next frame", engine =>
{
    for (var i = 0; i < 100; i++) Loop().Forget();
    static async Task Loop()
    {
        while (true) await GameTasks.WaitFrame();
    }
}, draw: false);

void Measure(string name, Action<Engine> setup, bool draw)
{
    var clock = new VirtualClock();
    var folder = Directory.CreateTempSubdirectory("quorvel-bench-").FullName;
    using var engine = new Engine(new EngineOptions { Clock = clock, DataFolder = folder });
    // The same start-up as the game, up to its first screen.
    var start = GameStartup.StartAsync(engine, new GameStartOptions
    {
        RegisterContent = GameContent.Register,
        AppGroupFile = Path.Combine(folder, "group.json"),
    });
    for (var i = 0; !start.IsCompleted && i < 100_000; i++) Step();
    if (!start.IsCompletedSuccessfully) throw new InvalidOperationException("The game did not start.", start.Exception);
    // The first screen is up once the loading overlay has gone.
    var overlay = engine.Scenes.FindAll<SceneLoadingProgress>(includeInactive: true).Single();
    for (var i = 0; overlay.IsShown && i < 100_000; i++) Step();
    setup(engine);
    for (var i = 0; i < 100; i++) Step();

    var before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    for (var i = 0; i < frames; i++) Step();
    watch.Stop();
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"{name,-40} {watch.Elapsed.TotalMicroseconds / frames,10:F1} {bytes / (double)frames,12:F0}");
    // The next case starts as a fresh launch does.
    ProcessWideState.ResetAll();

    void Step()
    {
        clock.Advance(1 / 60.0);
        engine.Tick();
        if (draw) engine.RequestRedraw();
        if (engine.NeedsRedraw) engine.Draw();
    }
}
