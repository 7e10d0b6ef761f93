using Raylib_cs;

// The bare baseline the game is measured against: a raylib window of the game's size and flags that draws
// one full-screen texture per frame at 60 frames a second, and nothing else.
// Run: dotnet run -c Release --project bench/Baseline.Bench [seconds]   (no argument: until closed or SIGTERM)
var seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : double.PositiveInfinity;
const int Width = 1280, Height = 720;

var quit = false;
using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c =>
{
    c.Cancel = true;
    quit = true;
});

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(Width, Height, "Baseline");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("Baseline: no window (a display with OpenGL 3.3 is needed).");
    return 1;
}
Raylib.SetExitKey(KeyboardKey.Null);
Raylib.SetTargetFPS(60);

// A full-screen picture made on the CPU and uploaded once, as the game's procedural art is.
var image = Raylib.GenImageGradientLinear(Width, Height, 45, Color.SkyBlue, Color.DarkGreen);
var texture = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);

var start = Raylib.GetTime();
long frames = 0;
while (!quit && !Raylib.WindowShouldClose() && Raylib.GetTime() - start < seconds)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawTexture(texture, 0, 0, Color.White);
    Raylib.EndDrawing();
    frames++;
}
var elapsed = Raylib.GetTime() - start;
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
Console.WriteLine($"baseline: {frames} frames in {elapsed:F1} s ({frames / Math.Max(elapsed, 1e-9):F1} fps)");
return 0;
