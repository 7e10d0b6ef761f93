using System.Diagnostics;
using System.Numerics;
using Quorvel.Content;
using Quorvel.DRN.App;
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
