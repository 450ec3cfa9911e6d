// The smallest Raylib-cs window shaped like the game's default one: 1280 x 720, resizable, high-DPI,
// capped at 60 fps and redrawn every frame. It is the yardstick for the game's start-up and idle cost.
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

// --wait-events shows what an idle window costs when it sleeps until input instead of redrawing
int frameLimit = 0;
bool waitEvents = false;
int windowWidth = 1280, windowHeight = 720;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out int parsed) && parsed > 0)
        frameLimit = parsed;
    else if (args[i] == "--window" && i + 1 < args.Length && args[i + 1].Split('x') is [var w, var h]
             && int.TryParse(w, out windowWidth) && int.TryParse(h, out windowHeight)) { }
    else if (args[i] == "--wait-events")
    {
        waitEvents = true;
        continue;
    }
    else
    {
        Console.Error.WriteLine("usage: BareWindow [--frames N] [--window WxH] [--wait-events]");
        return 2;
    }
    i++;
}

bool reportFirstFrame = Environment.GetEnvironmentVariable("NUMBER_TRAINS_REPORT_FIRST_FRAME") == "1";

Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(windowWidth, windowHeight, "Bare window");
Raylib.SetTargetFPS(60);
if (waitEvents)
    Raylib.EnableEventWaiting();

var sky = new Color(196, 228, 255, 255);
var sun = new Color(255, 206, 84, 255);
var grass = new Color(120, 200, 120, 255);
int frames = 0;
while (!Raylib.WindowShouldClose())
{
    float t = (float)Raylib.GetTime();
    int width = Raylib.GetScreenWidth();
    int height = Raylib.GetScreenHeight();

    Raylib.BeginDrawing();
    Raylib.ClearBackground(sky);
    Raylib.DrawRectangle(0, height * 3 / 4, width, height / 4, grass);
    Raylib.DrawCircleV(new Vector2(width * 0.8f, height * 0.2f + 10f * MathF.Sin(t)), height * 0.08f, sun);
    Raylib.DrawText("bare window", 24, 24, 32, Color.DarkBlue);
    Raylib.EndDrawing();

    frames++;
    if (frames == 1 && reportFirstFrame)
    {
        // Taken right after the first buffer swap; the harness reads it on the same monotonic clock.
        Console.Out.WriteLine($"first-frame {Stopwatch.GetTimestamp()}");
        Console.Out.Flush();
    }
    if (frameLimit > 0 && frames >= frameLimit)
        break;
}

Raylib.CloseWindow();
return 0;
