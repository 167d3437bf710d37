using System.Diagnostics;
using System.Globalization;
using kavelo.core;
using kavelo.screens;
using Kavelo.Desktop;
using Raylib_cs;

namespace Kavelo.Bench.Frames;

/// <summary>
/// What one frame of each screen a player leaves the game on costs the machine: the process's CPU time over all
/// its threads (the software GL's among them) and the wall time, per frame, drawn unpaced, beside a bare frame
/// (a clear and a line of text) in the same window. The cores a paced window takes are its rate times this.
/// </summary>
internal static class StillStates
{
    public const string Flag = "--states";

    private const int Patience = 1200;

    public static string Measure(GameRun game, int frames)
    {
        // one frame's series, reused: these frames are timed as a whole, not one by one; the clock runs at the
        // window's rate for a still screen, so what is redrawn now and then is redrawn as often as there
        var series = new FrameSeries(1);
        void Step() => game.Frame(series, 1f / FramePacer.AmbientFps);
        var rows = new List<string>
        {
            "| state | CPU ms a frame, all threads | wall ms a frame |",
            "|---|---:|---:|",
        };
        Settle(game, Step, () => PlayScript.OnTop(EScreen.HOME));
        rows.Add(Row("home", Time(frames, Step)));
        GameManager.screen.Add(EScreen.QUIT, null);
        Settle(game, Step, () => PlayScript.OnTop(EScreen.QUIT));
        rows.Add(Row("quit popup over home", Time(frames, Step)));
        GameManager.screen.Remove(EScreen.QUIT, true);
        Settle(game, Step, () => PlayScript.OnTop(EScreen.HOME));
        GameManager.screen.Add(EScreen.GAME, null);
        Settle(game, Step, () => PlayScript.OnTop(EScreen.GAME));
        rows.Add(Row("level, waiting for a throw", Time(frames, Step)));
        GameManager.screen.Add(EScreen.SETTINGS, null);
        Settle(game, Step, () => PlayScript.OnTop(EScreen.SETTINGS));
        rows.Add(Row("settings popup over the level", Time(frames, Step)));
        var sky = new Color(150, 205, 240, 255);
        rows.Add(Row("bare frame (clear and a line of text)", Time(frames, () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            Raylib.DrawText("bare raylib window", 20, 20, 30, Color.DarkBlue);
            Raylib.EndDrawing();
        })));
        return string.Join('\n', rows) + "\n";
    }

    // until the screen is up and nothing has been on its way for a second
    private static void Settle(GameRun game, Action step, Func<bool> up)
    {
        var still = 0;
        for (var i = 0; still < 60; i++)
        {
            if (i > Patience)
            {
                throw new InvalidOperationException($"waited {Patience} frames for a still screen");
            }

            step();
            still = up() && game.World.Routines.Transitions == 0 ? still + 1 : 0;
        }
    }

    private static (double Cpu, double Wall) Time(int frames, Action frame)
    {
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var wall = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        process.Refresh();
        var cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds / frames;
        var wallMs = (Stopwatch.GetTimestamp() - wall) * 1000.0 / Stopwatch.Frequency / frames;
        return (cpuMs, wallMs);
    }

    private static string Row(string state, (double Cpu, double Wall) t) =>
        string.Create(CultureInfo.InvariantCulture, $"| {state} | {t.Cpu:F2} | {t.Wall:F2} |");
}
