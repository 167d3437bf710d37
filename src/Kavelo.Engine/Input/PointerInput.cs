using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Input;

/// <summary>
/// Turns raw pointer events from the host into presses, drags, releases and button clicks on the topmost
/// interface element under the pointer. Drags begin once the pointer has moved past <see cref="DragThreshold"/>
/// pixels from where it went down. Events queued by the host are handled at the start of the next frame.
/// </summary>
public sealed class PointerInput
{
    private readonly World world;
    private readonly Queue<(Kind Kind, Vector2 Position)> queue = new(16);
    private readonly PointerEventData data = new();
    private readonly List<Component> handlers = new(16);
    private GameObject? pressed;
    private GameObject? dragTarget;
    private Vector2 last;
    private bool backDown;
    private bool backQueued;

    internal PointerInput(World world) => this.world = world;

    private enum Kind
    {
        Down,
        Move,
        Up,
    }

    public float DragThreshold { get; set; } = 10f;

    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    /// <summary>Whether the back key went down in this frame.</summary>
    public bool BackKeyDown => backDown;

    /// <summary>Takes the back key for the caller: true when it went down in this frame, and no one else sees it.</summary>
    public bool TakeBack()
    {
        var taken = backDown;
        backDown = false;
        return taken;
    }

    /// <summary>Whether the pointer moved in this frame, held down or not.</summary>
    public bool Moved { get; private set; }

    /// <summary>The object that took the last press, if any.</summary>
    public GameObject? Pressed => pressed;

    public void PointerDown(Vector2 screen) => queue.Enqueue((Kind.Down, screen));

    public void PointerMove(Vector2 screen) => queue.Enqueue((Kind.Move, screen));

    public void PointerUp(Vector2 screen) => queue.Enqueue((Kind.Up, screen));

    public void PressBack() => backQueued = true;

    /// <summary>The topmost interface graphic under a screen point that takes taps, or null.</summary>
    public Graphic? RaycastInterface(Vector2 screen)
    {
        Graphic? best = null;
        var bestOrder = int.MinValue;
        foreach (var root in world.Roots)
        {
            if (!root.ActiveInHierarchy || root.GetComponent<Canvas>() is not { } canvas)
            {
                continue;
            }

            var order = (canvas.Mode == CanvasMode.Overlay ? 1_000_000 : 0) + canvas.SortOrder;
            if (order < bestOrder)
            {
                continue;
            }

            var point = screen / canvas.ScaleFactor;
            var hit = Topmost(root.Transform, point);
            if (hit != null)
            {
                best = hit;
                bestOrder = order;
            }
        }

        return best;
    }

    internal void Dispatch()
    {
        if (backQueued)
        {
            backDown = true;
            backQueued = false;
        }

        while (queue.Count > 0)
        {
            var (kind, position) = queue.Dequeue();
            Position = position;
            switch (kind)
            {
                case Kind.Down:
                    Down(position);
                    break;
                case Kind.Move:
                    Move(position);
                    break;
                case Kind.Up:
                    Up(position);
                    break;
            }
        }
    }

    internal void EndFrame()
    {
        backDown = false;
        Moved = false;
    }

    // the components as they are now, so a handler may add some; one list reused, since a drag calls it every frame
    private List<Component> Snapshot(GameObject go)
    {
        handlers.Clear();
        handlers.AddRange(go.Components);
        return handlers;
    }

    private static T? Find<T>(GameObject? from)
        where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindTarget(GameObject? from)
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerDownHandler or IPointerUpHandler or IDragHandler or Button)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private static bool BlocksBelow(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<CanvasGroup>() is { BlocksRaycasts: false })
            {
                return false;
            }
        }

        return true;
    }

    private static Graphic? Topmost(Transform node, Vector2 point)
    {
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var hit = Topmost(child, point);
            if (hit != null)
            {
                return hit;
            }
        }

        // by index: a foreach over the read-only list would box an enumerator for every node of every press
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } g && g.WorldRect.Contains(point) && BlocksBelow(node))
            {
                return g;
            }
        }

        return null;
    }

    private void Down(Vector2 position)
    {
        IsDown = true;
        last = position;
        data.Position = position;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        var hit = RaycastInterface(position)?.GameObject;
        pressed = FindTarget(hit);
        dragTarget = null;
        if (pressed == null)
        {
            return;
        }

        if (pressed.GetComponent<Button>() is { } button && button.CanClick)
        {
            button.IsPressed = true;
        }

        foreach (var c in Snapshot(pressed))
        {
            if (c is IPointerDownHandler h && c.IsActiveAndEnabled)
            {
                h.OnPointerDown(data);
            }
        }
    }

    private void Move(Vector2 position)
    {
        Moved = true;
        if (!IsDown || pressed == null)
        {
            last = position;
            return;
        }

        if (!data.Dragging && Vector2.Distance(position, data.PressPosition) > DragThreshold)
        {
            data.Dragging = true;
            dragTarget = Find<IDragHandler>(pressed) is Component dc ? dc.GameObject : null;
        }

        if (data.Dragging && dragTarget != null)
        {
            data.Position = position;
            data.Delta = position - last;
            foreach (var c in Snapshot(dragTarget))
            {
                if (c is IDragHandler h && c.IsActiveAndEnabled)
                {
                    h.OnDrag(data);
                }
            }
        }

        last = position;
    }

    private void Up(Vector2 position)
    {
        IsDown = false;
        data.Position = position;
        var target = pressed;
        pressed = null;
        if (target == null)
        {
            return;
        }

        foreach (var c in Snapshot(target))
        {
            if (c is IPointerUpHandler h && c.IsActiveAndEnabled)
            {
                h.OnPointerUp(data);
            }
        }

        if (target.GetComponent<Button>() is { } button)
        {
            var wasPressed = button.IsPressed;
            button.IsPressed = false;
            var over = FindTarget(RaycastInterface(position)?.GameObject) == target;
            if (wasPressed && over && !(data.Dragging && dragTarget != null))
            {
                button.Click();
            }
        }

        dragTarget = null;
    }
}
