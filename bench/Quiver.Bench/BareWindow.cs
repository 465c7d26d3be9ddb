using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quiver.Bench;

/// <summary>
/// The floor for start-up and memory: a window straight on raylib that opens, draws one frame (or
/// <c>--frames N</c>) and closes.
/// </summary>
public static class BareWindow
{
    public static int Run(int frames = 1)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(1600, 900, "bare");
        if (!Rl.IsWindowReady())
        {
            Console.Error.WriteLine("bare-window: no window (is a display set?)");
            return 1;
        }

        for (var i = 0; i < frames; i++)
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(new Color(135, 190, 235, 255));
            Rl.DrawRectangle(100, 600, 1400, 200, new Color(90, 140, 70, 255));
            Rl.DrawText("bare", 40, 40, 40, Color.Black);
            Rl.EndDrawing();
        }

        Rl.CloseWindow();
        return 0;
    }
}
