using BenchmarkDotNet.Attributes;
using kavelo.core;
using kavelo.screens;

namespace Kavelo.Bench;

/// <summary>
/// Navigation in the whole game, the largest shape behind the home screen: the frame that carries out a request
/// (the settings popup pushed over the home screen, its fade started), and a whole round trip, open and closed
/// again, frames included until the home screen is on top and unlocked. One call an iteration: each step is closed
/// again after it.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class NavigationBenchmarks
{
    private const int Patience = 600;
    private GameScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new GameScene();
        StepUntil(EScreen.HOME);
        scene.BuildAndSettle();

        // the popup's first showing makes it from its template; the figures are about the ones after
        OpenAndClose();
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    /// <summary>The request and the frame that pushes the popup.</summary>
    [Benchmark]
    public void NavigationStep()
    {
        GameManager.screen.Add(EScreen.SETTINGS, null);
        scene.Step();
    }

    [IterationCleanup(Target = nameof(NavigationStep))]
    public void Close()
    {
        StepUntil(EScreen.SETTINGS);
        GameManager.screen.Remove(false);
        StepUntil(EScreen.HOME);
    }

    /// <summary>The popup opened and closed, every frame of both fades.</summary>
    [Benchmark]
    public int OpenAndClose()
    {
        GameManager.screen.Add(EScreen.SETTINGS, null);
        var frames = StepUntil(EScreen.SETTINGS);
        GameManager.screen.Remove(false);
        return frames + StepUntil(EScreen.HOME);
    }

    private int StepUntil(EScreen id)
    {
        for (var frames = 0; frames < Patience; frames++)
        {
            if (GameManager.screen.CurrentScreen is { } s && s.ScreenId == id && !s.IsScreenLocked)
            {
                return frames;
            }

            scene.Step();
        }

        throw new InvalidOperationException($"{id} did not come up in {Patience} frames");
    }
}
