using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Farshot.Bench;

/// <summary>
/// The bare Raylib program the game's start-up is compared with: a window of the game's size, one
/// frame with a line of text in Raylib's own font, and out. Time it from outside, beside
/// `Farshot --frames 1` (bench/startup.sh does both).
/// </summary>
public static class StartupBare
{
    public static int Run()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(1280, 720, "Farshot start-up, bare Raylib");
        if (!Rl.IsWindowReady()) return 1;
        Rl.BeginDrawing();
        Rl.ClearBackground(Color.Black);
        Rl.DrawText("Farshot", 540, 320, 48, Color.White);
        Rl.EndDrawing();
        Rl.CloseWindow();
        return 0;
    }
}
