using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The baseline the benchmarks hold the game against: a minimal Raylib-cs window of the game's size, opened
// with the same window flags, pacing at 60 frames a second. It prints when its first frame was drawn (counted
// from the process start, as the game logs it), and can draw one picture over the whole window each frame:
// `Tovanka.BareWindow [--frames N] [--background FILE]`.
var frames = 1;
string? background = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--frames":
            frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--background":
            background = args[i + 1];
            break;
        default:
            Console.Error.WriteLine("usage: Tovanka.BareWindow [--frames N] [--background FILE]");
            return 2;
    }
}

const int Width = 1280;
const int Height = 720;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(Width, Height, "Tovanka baseline");
Raylib.SetTargetFPS(60);
var texture = background != null ? Raylib.LoadTexture(background) : default;
for (var frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    if (texture.Id != 0)
    {
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, Color.White);
    }

    Raylib.EndDrawing();
    if (frame == 1)
    {
        using var process = Process.GetCurrentProcess();
        var started = new DateTimeOffset(process.StartTime.ToUniversalTime(), TimeSpan.Zero);
        var milliseconds = (TimeProvider.System.GetUtcNow() - started).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame drawn {milliseconds:0} ms after the process started"));
    }
}

if (texture.Id != 0)
{
    Raylib.UnloadTexture(texture);
}

Raylib.CloseWindow();
return 0;
