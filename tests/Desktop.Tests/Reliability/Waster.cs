using System.Numerics;
using Game.Tests.puzzle;
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Reliability;

/// <summary>
/// Now and then takes over a level from the built-in player and spends the whole supply on blocks that already
/// have the ball's colour, so that the revive popup comes up and the player has to choose.
/// </summary>
internal sealed class Waster(int seed)
{
    private const double LevelsWasted = 0.1;

    private readonly Random random = new(seed);
    private bool armed;
    private int frames;
    /// <summary>Revive popups brought up.</summary>
    public int Revives { get; private set; }

    /// <summary>A new level came up: waste it, perhaps.</summary>
    public void NewLevel() => armed = random.NextDouble() < LevelsWasted;

    /// <summary>Plays this frame if the level is to be wasted and in play; false leaves the frame to the player.</summary>
    public bool Step(World world)
    {
        var top = GameManager.screen.CurrentScreen?.ScreenId;
        if (armed && top == EScreen.REVIVE)
        {
            Revives++;
            armed = false;
        }

        if (!armed || top != EScreen.GAME)
        {
            return false;
        }

        if (GameManager.ball.inputController is not ObjectController { IsReady: true } || ++frames % 20 != 0)
        {
            return true;
        }

        if (BallWaster.SameColour(world) is { } point)
        {
            world.Input.PointerDown(point);
            world.Input.PointerUp(point);
        }
        else
        {
            // the colour is out of sight: turn the shape a little
            var from = new Vector2(world.Screen.Width * 0.4f, world.Screen.Height * 0.5f);
            world.Input.PointerDown(from);
            world.Input.PointerMove(from + new Vector2(60f, 0f));
            world.Input.PointerUp(from + new Vector2(60f, 0f));
        }

        return true;
    }
}
