using System.Numerics;
using kavelo.data;
using kavelo.puzzle;
using kavelo.services;
using kavelo.tween;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Physics;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// The puzzle's scene content: the main camera, the palette, the block, ball, gem and cloud templates with their
/// pools, the shapes and the ball queue below them.
/// </summary>
public static class PuzzleScene
{
    /// <summary>
    /// Bright colours that stay apart for normal vision and the three dichromacies, also when shaded to 72 %:
    /// red, peach, lime, aqua, sky, blue, purple, pink.
    /// </summary>
    public static readonly string[] PaletteColors =
        ["#F20000", "#FFBF80", "#BCF218", "#00FFEA", "#79ACF2", "#0015FF", "#8613BF", "#D95782"];

    /// <summary>The window the camera is framed for: a shape 20 units across fills 80 % of its width.</summary>
    public const float ReferenceAspect = 540f / 960f;

    public const float FieldOfView = 40f;
    public const float ShapeWidth = 20f;
    public const float WidthShare = 0.8f;

    /// <summary>The camera sits a little low, so the shape stands between the top bar and the ball queue.</summary>
    public const float CameraHeight = -2.5f;

    private const int interfaceLayer = 5;

    // below the screens' canvas, so taps their buttons and panels do not take fall through to play
    private const int playSurfaceOrder = -1;

    public static float CameraDistance =>
        ShapeWidth / WidthShare / 2f / (MathF.Tan(FieldOfView * MathF.PI / 360f) * ReferenceAspect);

    public static void Build(SceneContext context)
    {
        var world = context.World;
        BuildCamera(world);

        var skin = context.Manager<SkinManager>();
        skin.materials = Palette();

        var pool = context.Manager<PoolManager>();
        pool.blocks = [new ItemsPool { template = BlockTemplate(bonus: false) }, new ItemsPool { template = BlockTemplate(bonus: true) }];
        pool.balls = [.. Enumerable.Range(0, Progression.BallDesigns).Select(d => new ItemsPool { template = BallTemplate(d) })];
        pool.gems = new ItemsPool { template = GemTemplate() };
        pool.clouds = [new ItemsPool { template = CloudTemplate("CloudSmall", 0.7f) }, new ItemsPool { template = CloudTemplate("CloudLarge", 1f) }];

        var shapes = world.CreateObject("Shapes");
        var levels = context.Manager<LevelManager>();
        levels.levels = ShapeLoader.LoadAll(world, Path.Combine(context.AssetsPath, "shapes"), shapes.Transform);
        if (levels.levels.Length != Progression.Shapes)
        {
            world.Log.Error($"{levels.levels.Length} shapes loaded, the game plays {Progression.Shapes}");
        }

        var balls = context.Manager<BallManager>();
        BuildBallQueue(world, balls);
        world.MainCamera!.GetComponent<CameraFit>()!.ballQueue = balls.ballsGroupObj!.Transform;
        balls.inputController = BuildPlaySurface(world, context.Settings.controller);
    }

    /// <summary>The palette's materials, glossy so the rounded blocks and balls catch the light.</summary>
    public static Material[] Palette() =>
    [
        .. PaletteColors.Select((hex, i) => new Material($"Colour{i}") { Color = Color.FromHex(hex), Gloss = 0.6f }),
    ];

    /// <summary>A block: about one unit, a collider filling its cell so taps between blocks still hit one.</summary>
    public static Prefab BlockTemplate(bool bonus)
    {
        // a thousand blocks are drawn each frame and triangles are what a software GL pays for: the regular block
        // is a plain box whose rounding the renderer draws per pixel
        var mesh = bonus ? BlockMesh.Gem() : BlockMesh.Rounded();
        return new Prefab(bonus ? "BonusBlock" : "Block", world =>
        {
            var go = world.CreateObject("Block");
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            go.AddComponent<BoxCollider>().Size = Vector3.One;
            go.AddComponent<Tween>();
            var burst = go.AddComponent<ParticleBurst>();
            burst.Count = 8;
            burst.Speed = 5f;
            burst.Lifetime = 0.5f;
            burst.Size = 0.22f;
            var block = go.AddComponent<Block>();
            block.meshRenderer = renderer;
            block.effect = burst;
            return go;
        });
    }

    public static Prefab BallTemplate(int design)
    {
        var mesh = BallMesh.Design(design);
        return new Prefab($"Ball{design:00}", world =>
        {
            var go = world.CreateObject("Ball");
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            go.AddComponent<Tween>();
            var ball = go.AddComponent<Ball>();
            ball.meshRenderer = renderer;
            ball.trajectoryHeight = 4f;
            return go;
        });
    }

    /// <summary>A gem that flies across the interface: placed by its transform, so no anchored rectangle.</summary>
    public static Prefab GemTemplate() => new("Gem", world =>
    {
        var go = world.CreateObject("Gem");
        go.Layer = interfaceLayer;
        var image = go.AddComponent<Image>();
        image.Shape = ImageShape.Icon;
        image.Icon = nameof(IconName.Gem);
        image.Color = Theme.Gem;
        image.Size = new Vector2(90f, 90f);
        image.RaycastTarget = false;
        go.AddComponent<Tween>();
        return go;
    });

    /// <summary>A puff of three overlapping circles.</summary>
    public static Prefab CloudTemplate(string name, float scale) => new(name, world =>
    {
        var go = world.CreateObject(name);
        go.Layer = interfaceLayer;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        (Vector2 Offset, float Diameter)[] puffs = [(new(-70f, -10f), 120f), (new(0f, 20f), 170f), (new(80f, -15f), 110f)];
        foreach (var (offset, diameter) in puffs)
        {
            var puff = world.CreateObject("Puff", go.Transform);
            puff.Layer = interfaceLayer;
            puff.Transform.LocalPosition = new Vector3(offset, 0f);
            var image = puff.AddComponent<Image>();
            image.Shape = ImageShape.Circle;
            image.Color = Color.White.WithAlpha(0.9f);
            image.Size = new Vector2(diameter, diameter);
            image.RaycastTarget = false;
        }

        return go;
    });

    private static void BuildCamera(World world)
    {
        var go = world.CreateObject("Main Camera");
        go.Transform.Position = new Vector3(0f, CameraHeight, -CameraDistance);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.CullingMask = ~(1 << interfaceLayer);
        world.MainCamera = camera;
        go.AddComponent<CameraFit>();
    }

    // below the shape and in front of it: the ball to throw in the middle, the next one smaller to its left. The
    // group stays where it is built (the ball manager moves balls between the two spots' first places), so it
    // sits low enough to clear the largest shape turned any way and still reads in a narrow window, whose wider
    // view lifts it toward the middle
    private static void BuildBallQueue(World world, BallManager balls)
    {
        var group = world.CreateObject("Balls");
        group.Transform.Position = new Vector3(0f, -15.5f, -10f);
        var top = world.CreateObject("TopPlaceholder", group.Transform);
        var bottom = world.CreateObject("BottomPlaceholder", group.Transform);
        bottom.Transform.LocalPosition = new Vector3(-4.4f, -0.6f, 0f);
        bottom.Transform.LocalScale = new Vector3(0.65f);
        balls.ballsGroupObj = group;
        balls.topPlaceholder = top.Transform;
        balls.bottomPlaceholder = bottom.Transform;
        balls.nextText = Label(world, "NextText", group.Transform, new Vector3(-4.4f, -2.1f, 0f), 1.1f);
        balls.ballsCountText = Label(world, "BallsCountText", group.Transform, new Vector3(3.6f, 0f, 0f), 1.4f);
        balls.parText = Label(world, "ParText", group.Transform, new Vector3(3.6f, -1.6f, 0f), 0.9f);
    }

    /// <summary>
    /// A transparent panel over the whole window, behind the screens, carrying the input controller the settings
    /// name. The controller starts disabled: the ball manager puts it into play.
    /// </summary>
    private static PointerController BuildPlaySurface(World world, string controller)
    {
        var surface = world.CreateObject("PlaySurface");
        surface.Layer = interfaceLayer;
        surface.AddComponent<RectTransform>();
        var canvas = surface.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Overlay;
        canvas.SortOrder = playSurfaceOrder;

        var panel = Ui.Fill(world, "Controller", surface.Transform);
        panel.SetActive(false);
        var image = panel.AddComponent<Image>();
        image.Color = Color.Clear;
        image.Shape = ImageShape.Rectangle;
        PointerController input = controller switch
        {
            "camera" => panel.AddComponent<CameraController>(),
            "object" => panel.AddComponent<ObjectController>(),
            _ => Fallback(world, controller, panel),
        };
        input.Enabled = false;
        if (input is ObjectController objects)
        {
            AddAim(world, surface, objects);
        }

        panel.SetActive(true);
        return input;
    }

    // a dark ring with a white one inside, over the block the keys aim at
    private static void AddAim(World world, GameObject surface, ObjectController controller)
    {
        var aim = controller.GameObject.AddComponent<AimMarker>();
        aim.controller = controller;
        aim.outerRing = AimRing(world, surface, "AimEdge", Color.FromHex("#1A2350E6"), 0.4f);
        aim.innerRing = AimRing(world, surface, "AimRing", Theme.TextLight, 0.24f);
    }

    private static Image AimRing(World world, GameObject surface, string name, Color color, float width)
    {
        var go = world.CreateObject(name, surface.Transform);
        go.Layer = interfaceLayer;
        var ring = go.AddComponent<Image>();
        ring.Color = color;
        ring.Shape = ImageShape.Circle;
        ring.FillMethod = FillMethod.Radial360;
        ring.RingWidth = width;
        ring.RaycastTarget = false;
        go.SetActive(false);
        return ring;
    }

    private static ObjectController Fallback(World world, string controller, GameObject panel)
    {
        world.Log.Warning($"controller \"{controller}\" is not known (object or camera): the shape turns under the finger");
        return panel.AddComponent<ObjectController>();
    }

    private static TextMesh Label(World world, string name, Transform parent, Vector3 position, float size)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        // light on a dark edge, as the top bar's figures: it reads on the blue sky and the bonus level's orange alike
        var label = go.AddComponent<TextMesh>();
        label.Color = Theme.TextLight;
        label.Outline = 0.1f;
        label.OutlineColor = Theme.TextDark.WithAlpha(0.9f);
        label.Size = size;
        return label;
    }
}
