using System.Numerics;
using Raylib_cs;

namespace Kavelo.Desktop;

/// <summary>
/// The game in a real window: mouse and Escape in, a cleared frame out, pause on minimise or focus loss.
/// Drawing the scene belongs to the renderer that takes this host's place.
/// </summary>
public sealed class RaylibHost : IGameHost
{
    public int Run(GameSession session)
    {
        var world = session.World;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // without AlwaysRunWindow raylib blocks in its event wait while minimised, so a pause would never be seen
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(world.Screen.Width, world.Screen.Height, "kavelo");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var paused = false;
        while (!session.ShouldEnd && !Raylib.WindowShouldClose())
        {
            var away = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
            if (away != paused)
            {
                paused = away;
                session.Pause(paused);
            }

            world.Screen.Width = Raylib.GetScreenWidth();
            world.Screen.Height = Raylib.GetScreenHeight();
            ReadInput(world);
            world.Step(Raylib.GetFrameTime());
            session.AfterFrame?.Invoke(world);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(135, 196, 235, 255));
            Raylib.EndDrawing();
        }

        session.Shutdown();
        Raylib.CloseWindow();
        return 0;
    }

    private static void ReadInput(Kavelo.Engine.World world)
    {
        // the game's screen origin is the lower-left corner, y up
        var mouse = Raylib.GetMousePosition();
        var point = new Vector2(mouse.X, world.Screen.Height - mouse.Y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            world.Input.PointerDown(point);
        }
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            world.Input.PointerUp(point);
        }
        else if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            world.Input.PointerMove(point);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            world.Input.PressBack();
        }
    }
}
