using kavelo.data;
using kavelo.puzzle;
using kavelo.screens;
using kavelo.services;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.core;

/// <summary>
/// The root object: makes itself the single instance, fits the interface to the safe area and initialises the
/// managers in the order of <see cref="Registry"/>. Every part reaches a manager through the static accessors.
/// </summary>
public sealed class GameManager : Component
{
    public readonly List<IManager> managers = [];
    public Canvas? canvas;
    public RectTransform? SafeAreaRect;

    /// <summary>
    /// The managers, in their start order, each with its accessor: the scene's root gets one of each, the root's
    /// start points the accessors at them and initialises them in this order, and <see cref="ResetRegistry"/>
    /// forgets them. A new manager is one row here and its accessor.
    /// </summary>
    public static readonly IReadOnlyList<ManagerSlot> Registry =
    [
        ManagerSlot.Of<DataManager>(m => data = m!),
        ManagerSlot.Of<AudioManager>(m => aud = m!),
        ManagerSlot.Of<PoolManager>(m => pool = m!),
        ManagerSlot.Of<SkinManager>(m => skin = m!),
        ManagerSlot.Of<AnalyticsManager>(m => analytics = m!),
        ManagerSlot.Of<EffectsManager>(m => effects = m!),
        ManagerSlot.Of<BackgroundManager>(m => background = m!),
        ManagerSlot.Of<LevelManager>(m => level = m!),
        ManagerSlot.Of<BallManager>(m => ball = m!),
        ManagerSlot.Of<AdsManager>(m => ads = m!),
        ManagerSlot.Of<MenuManager>(m => menu = m!),
        ManagerSlot.Of<ScreenManager>(m => screen = m!),
    ];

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
        Instance = null;
        foreach (var slot in Registry)
        {
            slot.Forget();
        }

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
        foreach (var slot in Registry)
        {
            managers.Add(slot.Register(GameObject));
        }

        foreach (var manager in managers)
        {
            manager.Initialize();
        }
    }
}
