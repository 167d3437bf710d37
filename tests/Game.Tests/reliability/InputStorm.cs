using System.Numerics;
using kavelo.core;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Game.Tests.reliability;

/// <summary>
/// A player gone wild: every frame, at random, a tap, a drag or a long press somewhere on the window or on a
/// button that can be pressed now, and the back key alone or in bursts. Everything goes through the world's
/// pointer input, as a real mouse does.
/// </summary>
internal sealed class InputStorm(World world, int seed)
{
    private readonly Random random = new(seed);
    private Vector2 at;
    private int heldFor = -1;
    private Vector2 drift;
    private int backBurst;

    public int Presses { get; private set; }

    public int ButtonPresses { get; private set; }

    public int BlockPresses { get; private set; }

    public int Drags { get; private set; }

    public int Backs { get; private set; }

    /// <summary>Queues the input of the next frame.</summary>
    public void Frame()
    {
        if (heldFor > 0)
        {
            heldFor--;
            if (drift != Vector2.Zero)
            {
                at = Clamp(at + drift + new Vector2(random.Next(-8, 9), random.Next(-8, 9)));
                world.Input.PointerMove(at);
            }
        }
        else if (heldFor == 0)
        {
            world.Input.PointerUp(at);
            heldFor = -1;
        }
        else if (random.NextDouble() < 0.2)
        {
            Press();
        }

        // fewer in play, so that games last long enough to throw
        var inPlay = GameManager.screen?.CurrentScreen is { ScreenId: EScreen.GAME };
        if (backBurst > 0 || random.NextDouble() < (inPlay ? 0.004 : 0.02))
        {
            world.Input.PressBack();
            Backs++;
            backBurst = backBurst > 0 ? backBurst - 1 : random.NextDouble() < 0.1 ? random.Next(3, 12) : 0;
        }
    }

    /// <summary>Lets go of the pointer if it is down.</summary>
    public void Release()
    {
        if (heldFor >= 0)
        {
            world.Input.PointerUp(at);
            heldFor = -1;
        }
    }

    private void Press()
    {
        // in play most presses go for the blocks, elsewhere for the buttons
        var inPlay = GameManager.screen?.CurrentScreen is { ScreenId: EScreen.GAME };
        var aim = random.NextDouble();
        var onButton = aim < (inPlay ? 0.2 : 0.5);
        var targets = onButton ? PressableButtons() : aim < (inPlay ? 0.8 : 0.6) ? BlocksInView() : [];
        at = targets.Count > 0 ? targets[random.Next(targets.Count)] : new Vector2(random.Next(0, world.Screen.Width), random.Next(0, world.Screen.Height));
        var onBlock = !onButton && targets.Count > 0;
        ButtonPresses += onButton && targets.Count > 0 ? 1 : 0;
        BlockPresses += onBlock ? 1 : 0;
        world.Input.PointerDown(at);
        Presses++;
        var kind = random.NextDouble();
        if (onBlock || kind < 0.55)
        {
            // a tap, and every press on a block: up on the next frame
            heldFor = 0;
            drift = Vector2.Zero;
        }
        else if (kind < 0.9)
        {
            heldFor = random.Next(2, 40);
            drift = new Vector2(random.Next(-30, 31), random.Next(-30, 31));
            Drags++;
        }
        else
        {
            heldFor = random.Next(30, 200);
            drift = Vector2.Zero;
        }
    }

    private Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, new Vector2(world.Screen.Width, world.Screen.Height));

    /// <summary>Where the blocks of the shape in play are on the screen, the far side included.</summary>
    private List<Vector2> BlocksInView()
    {
        var found = new List<Vector2>();
        if (world.MainCamera is not { } camera || GameManager.level is not { HasLevels: true } levels)
        {
            return found;
        }

        foreach (var node in levels.CurrentLevel.nodes)
        {
            if (node.block is { } block && block.GameObject.ActiveInHierarchy)
            {
                var p = camera.WorldToScreenPoint(block.Transform.Position);
                if (p.Z > 0f)
                {
                    found.Add(new Vector2(p.X, p.Y));
                }
            }
        }

        return found;
    }

    /// <summary>The centres, in screen pixels, of the buttons that would take a click now.</summary>
    private List<Vector2> PressableButtons()
    {
        var found = new List<Vector2>();
        foreach (var root in world.Roots)
        {
            if (root.ActiveInHierarchy && root.GetComponent<Canvas>() is { } canvas)
            {
                Collect(root.Transform, canvas, found);
            }
        }

        return found;
    }

    private static void Collect(Transform node, Canvas canvas, List<Vector2> found)
    {
        if (!node.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (node.GameObject.GetComponent<Button>() is { CanClick: true } && node.GameObject.GetComponent<Graphic>() is { } graphic)
        {
            found.Add(graphic.WorldRect.Center * canvas.ScaleFactor);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), canvas, found);
        }
    }
}
