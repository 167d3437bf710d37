using kavelo.core;
using Kavelo.Engine.Platform;

namespace kavelo.puzzle;

/// <summary>
/// The colour rule of the ball supply: a colour still on the shape, unlike the last two balls dealt whenever the
/// shape shows a third colour. Shared by the ball manager and by plays simulated off the scene.
/// </summary>
public static class BallColours
{
    /// <summary>Shuffles <paramref name="colours"/> (the colours on the shape) and picks from them, remembering the pick in <paramref name="recent"/>.</summary>
    public static int Next(int[] colours, Queue<int> recent, GameRandom random)
    {
        if (colours.Length == 0)
        {
            return 0;
        }

        Extensions.Shuffle(colours, random);
        var choice = colours[0];
        foreach (var c in colours)
        {
            if (!recent.Contains(c))
            {
                choice = c;
                break;
            }
        }

        recent.Enqueue(choice);
        if (recent.Count > 2)
        {
            recent.Dequeue();
        }

        return choice;
    }
}
