/*
 * Starts the game from a single component. Awake claims the static Instance, fits the safe area to
 * the screen and fills the size tables in Constants, then finds the managers on its own object and
 * initialises them. The static accessors are shared by the whole process and stay null until
 * registration, so only one live root can exist at a time, and a fresh world needs ResetRegistry
 * first.
 */
using kavelo.data;
using kavelo.puzzle;
using kavelo.screens;
using kavelo.services;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace kavelo.core;

/// <summary>
/// The root object: makes itself the single instance, fits the interface to the safe area and initialises the
/// managers in their fixed order. Every part reaches a manager through the static accessors.
/// </summary>
public sealed class GameManager : Component
{
    public readonly List<IManager> managers = [];
    public Canvas? canvas;
    public RectTransform? SafeAreaRect;

    public static GameManager? Instance { get; private set; }

    public static DataManager data { get; private set; } = null!;

    public static AudioManager aud { get; private set; } = null!;

    public static PoolManager pool { get; private set; } = null!;

    public static SkinManager skin { get; private set; } = null!;

    public static AnalyticsManager analytics { get; private set; } = null!;

    public static EffectsManager effects { get; private set; } = null!;

    public static BackgroundManager background { get; private set; } = null!;

    public static LevelManager level { get; private set; } = null!;

    public static BallManager ball { get; private set; } = null!;

    public static AdsManager ads { get; private set; } = null!;

    public static MenuManager menu { get; private set; } = null!;

    public static ScreenManager screen { get; private set; } = null!;

    /// <summary>Forgets the registry so a test can start a fresh world.</summary>
    internal static void ResetRegistry()
    {
        // Constants is cleared along with the accessors, so its lookups return 0 until the next
        // Calculate.
        Instance = null;
        data = null!;
        aud = null!;
        pool = null!;
        skin = null!;
        analytics = null!;
        effects = null!;
        background = null!;
        level = null!;
        ball = null!;
        ads = null!;
        menu = null!;
        screen = null!;
        Constants.Reset();
    }

    protected override void Awake()
    {
        // A second root destroys its own object and leaves before it touches the statics; an
        // Instance whose object is already destroyed is simply replaced.
        if (Instance != null && Instance != this && !Instance.GameObject.IsDestroyed)
        {
            GameObject.Destroy();
            return;
        }

        Instance = this;
        World.Platform.RunInBackground = true;
        // Must precede the managers, whose Initialize may look up sizes in Constants. Without a
        // canvas it only logs, and the managers still start.
        ApplySafeArea();
        InitilizeManagers();
    }

    private void ApplySafeArea()
    {
        if (canvas == null || SafeAreaRect == null)
        {
            World.Log.Error("No canvas detected.");
            return;
        }

        SafeAreaRect.SizeDelta = System.Numerics.Vector2.Zero;
        var s = World.Screen.SafeArea;
        var pixels = canvas.PixelRect;
        // Anchors are fractions of the canvas: a safe area at X 100, 1800 wide, on 2000 pixels
        // gives 0.05 and 0.95.
        SafeAreaRect.AnchorMin = new System.Numerics.Vector2(s.X / pixels.Width, s.Y / pixels.Height);
        SafeAreaRect.AnchorMax = new System.Numerics.Vector2((s.X + s.Width) / pixels.Width, (s.Y + s.Height) / pixels.Height);
        CanvasLayout.Apply(World);
        // Reads the size only after the anchors and layout are set, since the tables are computed
        // from it once.
        Constants.Calculate(SafeAreaRect.Size.X, SafeAreaRect.Size.Y);
        SafeAreaRect.GameObject.SetActive(true);
    }

    private void InitilizeManagers()
    {
        // Every accessor is set before the first Initialize runs, but a manager later in this
        // order is not yet initialised. Data goes first because its Initialize creates the player
        // record.
        data = Register<DataManager>();
        aud = Register<AudioManager>();
        pool = Register<PoolManager>();
        skin = Register<SkinManager>();
        analytics = Register<AnalyticsManager>();
        effects = Register<EffectsManager>();
        background = Register<BackgroundManager>();
        level = Register<LevelManager>();
        ball = Register<BallManager>();
        ads = Register<AdsManager>();
        menu = Register<MenuManager>();
        screen = Register<ScreenManager>();
        foreach (var manager in managers)
        {
            manager.Initialize();
        }
    }

    private T Register<T>()
        where T : Component, IManager
    {
        // A missing manager throws here, before any manager has been initialised.
        var manager = GetComponent<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is missing on the root object");
        managers.Add(manager);
        return manager;
    }
}
