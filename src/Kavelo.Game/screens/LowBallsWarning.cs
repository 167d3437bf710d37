using System.Numerics;
using kavelo.core;
using kavelo.puzzle;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>
/// Few balls left and the shape not yet solved: a word over the shape when the count comes down to two, and the count
/// itself red and beating until the supply is dealt afresh or the play ends.
/// </summary>
public sealed class LowBallsWarning : Component
{
    /// <summary>The count from which the play warns.</summary>
    public const int lowBalls = 2;

    public const string Warning = "2 balls left!";

    private const float beatSeconds = 0.7f;
    private const float beatGrowth = 0.16f;

    /// <summary>The count's colour while it warns.</summary>
    public Color warningColor = new(0.9f, 0.2f, 0.2f, 1f);

    private Color? calmColor;
    private int lastLeft = -1;
    private float beating;

    /// <summary>Whether the play warns with <paramref name="ballsLeft"/> balls to throw.</summary>
    public static bool Warns(int ballsLeft, bool solved) => !solved && ballsLeft > 0 && ballsLeft <= lowBalls;

    protected override void Update()
    {
        var balls = GameManager.ball;
        if (balls?.ballsCountText is not { } count || GameManager.level is not { HasLevels: true } levels)
        {
            return;
        }

        // the count changes when the next ball is up, so the warning waits for the throw to be resolved
        if (balls.inputController is not ObjectController { IsReady: true })
        {
            return;
        }

        calmColor ??= count.Color;
        var left = balls.BallsLeft;
        var warns = Warns(left, levels.CurrentLevel.IsSolved());
        if (warns && left == lowBalls && lastLeft > lowBalls)
        {
            GameManager.effects.PlayInfoText(Warning);
        }

        lastLeft = left;
        if (!warns)
        {
            Calm(count);
            return;
        }

        beating += World.Clock.DeltaTime;
        var beat = 1f + (beatGrowth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * beating / beatSeconds)));
        count.Color = warningColor;
        count.Transform.LocalScale = new Vector3(beat, beat, 1f);
    }

    protected override void OnDisable()
    {
        if (GameManager.ball?.ballsCountText is { } count)
        {
            Calm(count);
        }
    }

    private void Calm(TextMesh count)
    {
        beating = 0f;
        if (calmColor is { } calm)
        {
            count.Color = calm;
        }

        count.Transform.LocalScale = Vector3.One;
    }
}
