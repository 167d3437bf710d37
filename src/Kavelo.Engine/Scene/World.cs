using Kavelo.Engine.Audio;
using Kavelo.Engine.Input;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Physics;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Timing;

namespace Kavelo.Engine.Scene;

/// <summary>
/// One scene and its services: the frame clock, routines, delayed calls, physics, input, random numbers,
/// audio, platform and log. A host drives it with <see cref="Step"/>, once per frame.
/// </summary>
public sealed class World
{
    public World(IPlatform? platform = null, int? seed = null)
    {
        Clock = new FrameClock();
        Routines = new RoutineRunner(Clock);
        Scheduler = new Scheduler(Clock);
        Seed = seed ?? Environment.TickCount;
        Random = new GameRandom(Seed);
        Physics = new PhysicsScene();
        Input = new PointerInput(this);
        Keys = new KeyboardInput(Input);
        Gamepad = new GamepadInput(Input);
        Platform = platform ?? new NullPlatform();
    }

    public FrameClock Clock { get; }

    public RoutineRunner Routines { get; }

    public Scheduler Scheduler { get; }

    public UpdateList Updates { get; } = new();

    public GameRandom Random { get; }

    /// <summary>The seed <see cref="Random"/> started from, for generators that must follow it without drawing from it.</summary>
    public int Seed { get; }

    public PhysicsScene Physics { get; }

    public PointerInput Input { get; }

    public KeyboardInput Keys { get; }

    public GamepadInput Gamepad { get; }

    public IPlatform Platform { get; set; }

    public IAudioDevice Audio { get; set; } = new NullAudioDevice();

    public Log Log { get; } = new();

    /// <summary>Size of the window in pixels.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>The camera that draws the 3D scene and casts the pointer's rays.</summary>
    public Camera? MainCamera { get; set; }

    public List<GameObject> Roots { get; } = [];

    /// <summary>Makes a new active object at the top level of the scene, or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        go.Transform.AttachInitial(parent);
        go.RefreshActive();
        return go;
    }

    public bool IsShutDown { get; private set; }

    /// <summary>Tells every live component that the app was paused or resumed.</summary>
    public void Pause(bool paused)
    {
        foreach (var root in Roots.ToArray())
        {
            NotifyPause(root.Transform, paused);
        }
    }

    /// <summary>Ends the app once: every object is deactivated, so components see their disable step.</summary>
    public void Shutdown()
    {
        if (IsShutDown)
        {
            return;
        }

        IsShutDown = true;
        foreach (var root in Roots.ToArray())
        {
            root.SetActive(false);
        }
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/>: input, updates, delayed calls, routines, layout.</summary>
    public void Step(float realSeconds)
    {
        Clock.Advance(realSeconds);
        Input.Dispatch();
        Keys.Dispatch();
        Gamepad.Dispatch();
        Updates.Tick();
        Scheduler.Tick();
        Routines.Tick();
        Input.EndFrame();
        Keys.EndFrame();
        Gamepad.EndFrame();
        CanvasLayout.Apply(this);
    }

    private static void NotifyPause(Transform node, bool paused)
    {
        if (!node.GameObject.ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in node.GameObject.Components.ToArray())
        {
            if (c is IApplicationPauseHandler h && c.IsActiveAndEnabled)
            {
                h.OnApplicationPause(paused);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            NotifyPause(node.GetChild(i), paused);
        }
    }
}
