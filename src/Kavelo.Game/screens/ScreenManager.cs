using kavelo.core;
using kavelo.tween;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>
/// Shows and hides every screen. Requests only enqueue; each frame at most one is carried out, and only while no
/// screen on the stack is in a transition. Screens are made from their templates when first asked for and reused.
/// </summary>
public class ScreenManager : Component, IManager
{
    /// <summary>The interface node the screens are created under; set in the scene.</summary>
    public Transform? parent;

    /// <summary>Screen templates by <see cref="EScreen"/> value; an entry may be empty. Set in the scene.</summary>
    public List<Prefab?> screenTemplates = [];

    private Queue<INavigation> navigationQueue = new();
    private Stack<AScreen> screenStack = new();
    private List<AScreen> screens = [];

    /// <summary>When true the back key removes the top screen.</summary>
    public bool IsSoftBackActive { get; set; }

    /// <summary>The top of the stack, or none.</summary>
    public AScreen? CurrentScreen => screenStack.Count > 0 ? screenStack.Peek() : null;

    /// <summary>The stack from the bottom up.</summary>
    internal IEnumerable<AScreen> Stacked => screenStack.Reverse();

    public void Initialize()
    {
        navigationQueue = new Queue<INavigation>();
        screenStack = new Stack<AScreen>();
        screens = [];
        Add(EScreen.SPLASH, null);
    }

    public void Add(EScreen screen, IParams? param) => navigationQueue.Enqueue(new Forward(GetScreen(screen), param));

    public void Remove(EScreen screen, bool removePersistent) =>
        navigationQueue.Enqueue(new Backward(GetScreen(screen), removePersistent));

    /// <summary>Removes the screen that is on top now, not the one on top when the request is carried out.</summary>
    public void Remove(bool removePersistent)
    {
        if (screenStack.Count == 0)
        {
            return;
        }

        navigationQueue.Enqueue(new Backward(screenStack.Peek(), removePersistent));
    }

    /// <summary>Creates the screen's object now, hidden, with a play for each of its tweens, so its first show makes neither.</summary>
    public void Prepare(EScreen screen)
    {
        if (GetScreen(screen) is { } made)
        {
            ReserveTweens(made.Transform);
        }
    }

    /// <summary>The object of the screen with this id if it was created already (and not destroyed since); never creates one.</summary>
    public GameObject? Get(EScreen screen)
    {
        foreach (var s in screens)
        {
            if (s.ScreenId == screen && !s.GameObject.IsDestroyed)
            {
                return s.GameObject;
            }
        }

        return null;
    }

    protected override void Update()
    {
        if (navigationQueue.Count > 0 && !IsAnyLocked())
        {
            ProcessQueue();
            return;
        }

        // a video over everything answers the back key itself
        if (IsSoftBackActive && World.Input.BackKeyDown && GameManager.ads?.video is not { IsShowing: true } && CurrentScreen?.OnBackKey() != true)
        {
            Remove(false);
        }
    }

    private bool IsAnyLocked()
    {
        foreach (var s in screenStack)
        {
            if (s.IsScreenLocked)
            {
                return true;
            }
        }

        return false;
    }

    private void ProcessQueue()
    {
        // a screen still fading out after it left the stack holds back requests about itself only
        var head = navigationQueue.Peek();
        if (head.Screen is { IsScreenLocked: true })
        {
            return;
        }

        navigationQueue.Dequeue();
        switch (head)
        {
            case Forward forward:
                Push(forward.Screen, forward.Params);
                break;
            case Backward backward:
                Pop(backward.Screen, backward.Persistent);
                break;
        }
    }

    private void Push(AScreen? screen, IParams? param)
    {
        if (screen == null || CurrentScreen == screen)
        {
            return;
        }

        if (screenStack.Contains(screen))
        {
            // back down to a screen that is already shown further down; it keeps its place
            while (screenStack.Peek() != screen)
            {
                screenStack.Pop().OnFocus(false);
            }

            screen.Payload(param);
            screen.OnFocus(true);
            return;
        }

        // the result must be answered first: a full screen asked for as it came up (a start tapped on the home
        // screen in that frame) would push it away unseen and the level won would pay nothing and never end
        if (CurrentScreen is { ScreenId: EScreen.RESULT } && screen.Type == ScreenType.FULL)
        {
            World.Log.Warning($"{screen.ScreenId} not shown: the result screen is answered first");
            return;
        }

        while (screenStack.Count > 0)
        {
            var top = screenStack.Peek();
            if (top.Type == ScreenType.FULL && screen.Type == ScreenType.POP)
            {
                break;
            }

            top.OnFocus(false);
            if (top.Stackable)
            {
                break;
            }

            screenStack.Pop();
        }

        screen.Payload(param);
        screen.OnFocus(true);
        screenStack.Push(screen);
        screen.Transform.SetAsLastSibling();
    }

    private void Pop(AScreen? screen, bool removePersistent)
    {
        if (screen == null || screenStack.Count == 0)
        {
            return;
        }

        if (screenStack.Peek().Persistent && !removePersistent)
        {
            return;
        }

        if (screen.ScreenId == EScreen.HOME)
        {
            // the home screen never leaves: leaving it means quitting
            Add(EScreen.QUIT, null);
            return;
        }

        if (screenStack.Peek() != screen)
        {
            return;
        }

        screen.OnFocus(false);
        screenStack.Pop();
        while (screenStack.Count > 0 && screenStack.Peek().Type == ScreenType.POP)
        {
            screenStack.Pop();
        }

        if (screenStack.Count > 0)
        {
            screenStack.Peek().OnFocus(true);
        }
    }

    private static void ReserveTweens(Transform node)
    {
        node.GameObject.GetComponent<Tween>()?.Reserve(1);
        for (var i = 0; i < node.ChildCount; i++)
        {
            ReserveTweens(node.GetChild(i));
        }
    }

    // a screen whose object was destroyed is made afresh from its template
    private AScreen? GetScreen(EScreen id)
    {
        foreach (var s in screens)
        {
            if (s.ScreenId == id && !s.GameObject.IsDestroyed)
            {
                return s;
            }
        }

        screens.RemoveAll(s => s.ScreenId == id);

        var index = (int)id;
        if (index < 0 || index >= screenTemplates.Count || screenTemplates[index] is not { } template)
        {
            // the request goes on and is dropped when its turn comes; said here, where the id is still known
            World.Log.Error($"{id} has no template: it cannot be shown.");
            return null;
        }

        var copy = template.Instantiate(World, parent);
        copy.SetActive(false);
        if (copy.GetComponent<AScreen>() is not { } screen)
        {
            World.Log.Error($"The template of {id} carries no screen.");
            copy.Destroy();
            return null;
        }

        screens.Add(screen);
        return screen;
    }
}
