using System.Numerics;
using kavelo.core;
using kavelo.puzzle;
using kavelo.services;
using Kavelo.Engine.Input;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>
/// The keyboard's and the gamepad's way through the interface: a ring on one button of the top screen (or its top
/// bar) or popup (or the top bar's back button), moved by Tab and Shift+Tab in reading order or by the arrow keys and the d-pad to the
/// nearest button that way; Enter, Space or the pad's A press it. A screen opens with the focus on its answer that
/// costs nothing and starts no video, or on none where there is no such answer yet; a video opens on none. In
/// play the arrow keys turn the shape instead, and the focus starts on the board: there the same keys throw at the
/// aim marker, and Tab walks from the board through the buttons and back. A video on the screen takes the focus
/// for its own buttons. The ring hides while the mouse is used and comes back with the next key.
/// </summary>
public sealed class ButtonFocus : Component
{
    // buttons whose middles are this close in height count as one row for Tab's reading order
    private const float rowTolerance = 40f;
    private const float stickAt = 0.6f;
    private const float stickRepeatSeconds = 0.25f;

    /// <summary>The ring drawn around the focused button; set in the scene.</summary>
    public FocusRing ring = null!;

    /// <summary>The aim of play, pressed when the focus is on the board; set in the scene.</summary>
    public AimMarker? board;

    // with room for the buttons of the fullest screen, so a screen's first show grows nothing
    private readonly List<Button> buttons = new(32);

    // the top screen's own, without the top bar's
    private readonly HashSet<Button> ownButtons = new(32);
    private object? scope;
    private Button? focused;
    private bool ringShown = true;
    private double stickReadyAt;

    /// <summary>The focused button, or none (in play: the board).</summary>
    public Button? Focused => focused;

    /// <summary>Whether the focus is on the board of play rather than on a button.</summary>
    public bool OnBoard => focused == null && InGame();

    protected override void Update()
    {
        var video = GameManager.ads?.video is { IsShowing: true } v ? v : null;
        var top = GameManager.screen?.CurrentScreen;
        object? now = video != null ? video : top;
        if (now != scope)
        {
            scope = now;
            focused = null;
        }

        Gather(video, top);

        // a button that stops taking presses but is still there keeps the focus (the revive's video once its
        // countdown ends): moving it on would hand the next Enter to another answer
        if (focused != null && !buttons.Contains(focused) && !(focused.GameObject.ActiveInHierarchy && Shown(focused.Transform)))
        {
            focused = null;
        }

        if (focused == null && !InGame() && video == null)
        {
            focused = Start(top);
        }

        Keys();
        ring.Show(ringShown ? focused : null);
    }

    // a video opens on none: its only button forfeits the reward
    private Button? Start(AScreen? top)
    {
        if (top?.FirstFocus is { } main)
        {
            return buttons.Contains(main) ? main : null;
        }

        return top is { FocusAnyFirst: false } ? null : FirstOwn();
    }

    // a popup opens on one of its own buttons, before the top bar's
    private Button? FirstOwn()
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (ownButtons.Contains(buttons[i]))
            {
                return buttons[i];
            }
        }

        return buttons.Count > 0 ? buttons[0] : null;
    }

    private bool InGame() => GameManager.ads?.video is not { IsShowing: true } && GameManager.screen?.CurrentScreen is { ScreenId: EScreen.GAME };

    private void Gather(SimulatedVideo? video, AScreen? top)
    {
        buttons.Clear();
        ownButtons.Clear();
        if (video != null)
        {
            Collect(video.Transform);
        }
        else if (top != null && !top.IsScreenLocked)
        {
            Collect(top.Transform);
            for (var i = 0; i < buttons.Count; i++)
            {
                ownButtons.Add(buttons[i]);
            }

            // over a full screen the whole top bar is its own; over a popup only its back button, which closes it
            if (top.Type == ScreenType.FULL && GameManager.menu?.topMenu is { } bar)
            {
                Collect(bar.Transform);
            }
            else if (GameManager.menu?.backButton is { } back)
            {
                Collect(back.Transform);
            }
        }

        buttons.Sort(ReadingOrder);
    }

    private void Collect(Transform node)
    {
        if (!node.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (node.GameObject.GetComponent<Button>() is { ListenerCount: > 0, CanClick: true } button && Shown(node) && FocusRing.Target(button) != null)
        {
            buttons.Add(button);
        }

        // by index: this runs every frame, and a foreach over the read-only list would box an enumerator per node
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }

    // faded out by an opacity group is not there for a player
    private static bool Shown(Transform node)
    {
        for (Transform? t = node; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Alpha: < 0.05f })
            {
                return false;
            }
        }

        return true;
    }

    private static Rect Edges(Button button) => FocusRing.Target(button)?.WorldRect ?? default;

    private static Vector2 Middle(Button button) => Edges(button).Center;

    private static int ReadingOrder(Button a, Button b)
    {
        var (pa, pb) = (Middle(a), Middle(b));
        return MathF.Abs(pa.Y - pb.Y) > rowTolerance ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
    }

    private void Keys()
    {
        var keys = World.Keys;
        var pad = World.Gamepad;
        if (World.Input.IsDown)
        {
            ringShown = false;
        }

        if (keys.AnyDown || pad.AnyDown)
        {
            ringShown = true;
        }

        if (keys.WentDown(Key.Tab))
        {
            Step(keys.Shift ? -1 : 1);
        }

        if (!InGame())
        {
            Arrows();
        }

        if (keys.WentDown(Key.Enter) || keys.WentDown(Key.Space) || pad.WentDown(GamepadButton.A))
        {
            Press();
        }

        if (pad.WentDown(GamepadButton.Start) && GameManager.menu?.settingsButton is { CanClick: true } settings && scope is AScreen)
        {
            settings.Click();
        }
    }

    private void Press()
    {
        if (focused != null)
        {
            if (buttons.Contains(focused))
            {
                focused.Click();
            }
        }
        else if (OnBoard)
        {
            board?.Throw();
        }
    }

    // in play the board is one more stop, before the first button
    private void Step(int by)
    {
        var stops = buttons.Count + (InGame() ? 1 : 0);
        if (stops == 0)
        {
            return;
        }

        var at = focused == null ? (InGame() ? buttons.Count : -1) : buttons.IndexOf(focused);
        var next = (((at + by) % stops) + stops) % stops;
        focused = next < buttons.Count ? buttons[next] : null;
    }

    private void Arrows()
    {
        var keys = World.Keys;
        var pad = World.Gamepad;
        Vector2? way = keys.WentDown(Key.Up) || pad.WentDown(GamepadButton.DpadUp) ? Vector2.UnitY
            : keys.WentDown(Key.Down) || pad.WentDown(GamepadButton.DpadDown) ? -Vector2.UnitY
            : keys.WentDown(Key.Left) || pad.WentDown(GamepadButton.DpadLeft) ? -Vector2.UnitX
            : keys.WentDown(Key.Right) || pad.WentDown(GamepadButton.DpadRight) ? Vector2.UnitX
            : null;
        var stick = pad.LeftStick;
        if (stick.Length() < stickAt)
        {
            stickReadyAt = 0;
        }
        else if (way == null && World.Clock.UnscaledTime >= stickReadyAt)
        {
            way = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
            stickReadyAt = World.Clock.UnscaledTime + stickRepeatSeconds;
        }

        if (way is { } direction)
        {
            ringShown = true;
            Toward(direction);
        }
    }

    private void Toward(Vector2 direction)
    {
        if (focused == null)
        {
            focused = buttons.FirstOrDefault();
            return;
        }

        // measured between the edges, so a wide button straight below counts as straight below
        var from = Edges(focused);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in buttons)
        {
            var to = Edges(button);
            var ahead = Vector2.Dot(to.Center - from.Center, direction) > 1f;
            var along = direction.X != 0f
                ? MathF.Max(0f, direction.X > 0f ? to.X - (from.X + from.Width) : from.X - (to.X + to.Width))
                : MathF.Max(0f, direction.Y > 0f ? to.Y - (from.Y + from.Height) : from.Y - (to.Y + to.Height));
            var across = direction.X != 0f
                ? MathF.Max(0f, MathF.Max(to.Y - (from.Y + from.Height), from.Y - (to.Y + to.Height)))
                : MathF.Max(0f, MathF.Max(to.X - (from.X + from.Width), from.X - (to.X + to.Width)));
            var score = along + (2f * across);
            if (button != focused && ahead && score < bestScore)
            {
                best = button;
                bestScore = score;
            }
        }

        focused = best ?? focused;
    }
}
