using Kavelo.Desktop.Autoplay;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Reliability;

/// <summary>
/// A restless hand beside the built-in player: now and then the back key, now and then a tap on any button that
/// can be tapped, so popups open over the play and close at odd moments.
/// </summary>
internal sealed class Mischief(int seed)
{
    private const double BackPerFrame = 1.0 / 700;
    private const double TapPerFrame = 1.0 / 900;

    private readonly Random random = new(seed);

    public int Backs { get; private set; }

    public int Taps { get; private set; }

    public void Step(World world)
    {
        if (random.NextDouble() < BackPerFrame)
        {
            world.Input.PressBack();
            Backs++;
        }

        if (random.NextDouble() < TapPerFrame)
        {
            var points = Buttons(world).Select(b => ScreenPoints.Of(world, b)).OfType<System.Numerics.Vector2>().ToList();
            if (points.Count > 0)
            {
                var point = points[random.Next(points.Count)];
                world.Input.PointerDown(point);
                world.Input.PointerUp(point);
                Taps++;
            }
        }
    }

    private static IEnumerable<Button> Buttons(World world)
    {
        var open = new Stack<Transform>(world.Roots.Where(r => r.ActiveInHierarchy).Select(r => r.Transform));
        while (open.Count > 0)
        {
            var node = open.Pop();
            if (node.GameObject.GetComponent<Button>() is { } button)
            {
                yield return button;
            }

            foreach (var child in node.Children)
            {
                if (child.GameObject.ActiveInHierarchy)
                {
                    open.Push(child);
                }
            }
        }
    }
}
