using Raylib_cs;

namespace Kavelo.Bench.Frames;

/// <summary>
/// The yardstick for what a window costs the machine: raylib alone, paced to 60 frames a second, clearing the
/// window and drawing one line of text, until it is closed.
/// </summary>
internal static class BareWindow
{
    public const string Flag = "--bare-window";

    public static int Run(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, "bare raylib window");
        Raylib.SetTargetFPS(60);
        var sky = new Color(150, 205, 240, 255);
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            Raylib.DrawText("bare raylib window", 20, 20, 30, Color.DarkBlue);
            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
        return 0;
    }
}
