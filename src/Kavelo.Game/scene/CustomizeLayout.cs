using System.Numerics;
using kavelo.data;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// The customize card: two tabs (balls, shapes) over a grid each, an unlock button per tab and a video button for
/// free gems. A ball slot's own ring is its selection mark. The grids have a slot for each of
/// <see cref="Progression.BallDesigns"/> and <see cref="Progression.ShopShapes"/>, four to a row; past three rows
/// the slots shrink to keep the grid in its place on the card.
/// </summary>
public static class CustomizeLayout
{
    public static readonly Prefab Template = new("CustomizePopup", Build);

    public const int Columns = 4;

    /// <summary>Rows shown at full size; more rows make every slot smaller.</summary>
    public const int FullRows = 3;

    /// <summary>A slot's side at full size, in canvas units.</summary>
    public const float Cell = 180f;

    /// <summary>The room the grid has on the card.</summary>
    public static readonly Vector2 GridSize = new(Cell * Columns, Cell * FullRows);

    private static readonly Color SlotColor = Color.FromHex("#EEF1F7");
    private static readonly Color Locked = Color.FromHex("#A9B1C2");
    // the shape icons' colours, taken in turn
    private static readonly string[] ShapeColors =
    [
        "#E53935", "#1E88E5", "#FB8C00", "#43A047", "#8E24AA", "#00ACC1",
        "#FDD835", "#D81B60", "#6D4C41", "#3949AB", "#7CB342", "#F4511E",
    ];

    private static GameObject Build(World world)
    {
        var root = PopupLayout.Root(world, "CustomizePopup");
        // low enough that the ribbon clears the home screen's level markers, with no gap under the grid
        var card = PopupLayout.Card(world, root.Transform, new Vector2(940f, 1160f), "Customize", -110f);

        var (ballTab, ballActive) = Tab(world, card.Transform, "Balls", new Vector2(-210f, 420f));
        var (shapeTab, shapeActive) = Tab(world, card.Transform, "Shapes", new Vector2(210f, 420f));

        var balls = Ui.Node(world, "Balls", card.Transform, PopupLayout.Center, GridSize, new Vector2(0f, 70f));
        var shapes = Ui.Node(world, "Shapes", card.Transform, PopupLayout.Center, GridSize, new Vector2(0f, 70f));
        var ballButtons = new Button[Progression.BallDesigns];
        var lockedBalls = new GameObject[Progression.BallDesigns];
        var unlockedBalls = new GameObject[Progression.BallDesigns];
        for (var i = 0; i < Progression.BallDesigns; i++)
        {
            (ballButtons[i], lockedBalls[i], unlockedBalls[i]) = BallSlot(world, balls.Transform, i, Slot(i, Progression.BallDesigns));
        }

        var lockedShapes = new GameObject[Progression.ShopShapes];
        var unlockedShapes = new GameObject[Progression.ShopShapes];
        for (var i = 0; i < Progression.ShopShapes; i++)
        {
            (lockedShapes[i], unlockedShapes[i]) = ShapeSlot(world, shapes.Transform, i, Slot(i, Progression.ShopShapes));
        }

        var unlockBall = Price(world, card.Transform, "UnlockBallButton", $"{Progression.BallUnlockCharge}");
        var unlockShape = Price(world, card.Transform, "UnlockShapeButton", $"{Progression.ShapeUnlockCharge}");
        var video = PopupLayout.Wide(world, "WatchVideoButton", card.Transform, $"+{CustomizePopup.videoReward}", IconName.Video, Theme.Success, Theme.SuccessDark, PopupLayout.Bottom, new Vector2(400f, 140f), new Vector2(220f, 130f));

        return ScreenLayout.Attach(root, new CustomizePopup
        {
            unlock_Ball_Button = unlockBall,
            unlock_Shape_Button = unlockShape,
            watch_Video_Button = video,
            ball_Tab_Button = ballTab,
            shape_Tab_Button = shapeTab,
            ball_Tab_Active = ballActive,
            shape_Tab_Active = shapeActive,
            balls_Group = balls,
            shapes_Group = shapes,
            ball_Buttons = ballButtons,
            locked_Balls = lockedBalls,
            unlocked_Balls = unlockedBalls,
            locked_Shapes = lockedShapes,
            unlocked_Shapes = unlockedShapes,
        });
    }

    /// <summary>
    /// Where slot <paramref name="i"/> of a grid of <paramref name="count"/> stands (its centre from the grid's) and
    /// the side it is given: rows of <see cref="Columns"/> from the top left, centred, shrunk to fit the grid's room.
    /// </summary>
    public static (Vector2 Position, float Side) Slot(int i, int count)
    {
        var rows = Math.Max(FullRows, (count + Columns - 1) / Columns);
        var side = GridSize.Y / rows;
        var x = ((i % Columns) - ((Columns - 1) / 2f)) * side;
        var y = (((rows - 1) / 2f) - (i / Columns)) * side;
        return (new Vector2(x, y), side);
    }

    /// <summary>A tab: the button to open it, and the raised look it has while open (drawn in its place).</summary>
    private static (Button Button, GameObject Active) Tab(World world, Transform parent, string caption, Vector2 position)
    {
        // The active look below repeats this size and position exactly, so it covers the button
        // without a jump; its panel ignores taps.
        var button = PopupLayout.Wide(world, caption + "TabButton", parent, caption, null, Theme.Muted, Color.FromHex("#77809A"), PopupLayout.Center, new Vector2(380f, 120f), position);
        var active = Ui.Node(world, caption + "TabActive", parent, PopupLayout.Center, new Vector2(380f, 120f), position);
        var look = Ui.Panel(active, Theme.Primary, ImageShape.RoundedRectangle, 0.5f);
        look.GradientBottom = Theme.PrimaryDark;
        look.RaycastTarget = false;
        Ui.Text(world, "Label", active.Transform, caption, 60f, Theme.TextLight, PopupLayout.Center, new Vector2(380f, 120f)).Outline = 3f;
        return (button, active);
    }

    private static (Button Button, GameObject Locked, GameObject Unlocked) BallSlot(World world, Transform parent, int i, (Vector2 Position, float Side) slot)
    {
        var k = slot.Side / Cell;
        var go = Ui.Node(world, $"Ball{i}", parent, PopupLayout.Center, Square(slot.Side - (16f * k)), slot.Position);
        // green, not the focus ring's gold: the ball in use and the keyboard's place are two things
        var mark = Ui.Panel(go, Theme.Success, ImageShape.Circle);
        mark.FillMethod = FillMethod.Radial360;
        mark.RingWidth = 0.12f;
        var button = go.AddComponent<Button>();
        var back = Ui.Node(world, "Slot", go.Transform, PopupLayout.Center, Square(slot.Side - (44f * k)));
        // the slot takes the tap while the selection ring is switched off
        Ui.Panel(back, SlotColor, ImageShape.Circle);

        // the design itself, as the ball pools' templates are built, in one of the palette's colours
        var unlocked = Ui.Node(world, "Unlocked", go.Transform, PopupLayout.Center, Square(slot.Side - (64f * k)));
        var ball = unlocked.AddComponent<Image>();
        ball.Shape = ImageShape.Mesh;
        ball.Mesh = BallMesh.Design(i);
        ball.Color = Color.FromHex(PuzzleScene.PaletteColors[i % PuzzleScene.PaletteColors.Length]);
        ball.RaycastTarget = false;

        var locked = Ui.Icon(world, "Locked", go.Transform, IconName.Lock, Locked, PopupLayout.Center, Square(80f * k)).GameObject;
        return (button, locked, unlocked);
    }

    private static (GameObject Locked, GameObject Unlocked) ShapeSlot(World world, Transform parent, int i, (Vector2 Position, float Side) slot)
    {
        var k = slot.Side / Cell;
        var go = Ui.Node(world, $"Shape{i}", parent, PopupLayout.Center, Square(slot.Side - (44f * k)), slot.Position);
        Ui.Panel(go, SlotColor, ImageShape.RoundedRectangle, 0.3f).RaycastTarget = false;
        var color = Color.FromHex(ShapeColors[i % ShapeColors.Length]);
        var unlocked = Ui.Icon(world, "Unlocked", go.Transform, IconName.Shape, color, PopupLayout.Center, Square(96f * k)).GameObject;
        var locked = Ui.Icon(world, "Locked", go.Transform, IconName.Lock, Locked, PopupLayout.Center, Square(80f * k)).GameObject;
        return (locked, unlocked);
    }

    private static Vector2 Square(float side) => new(side, side);

    /// <summary>An unlock button showing its price in gems.</summary>
    private static Button Price(World world, Transform parent, string name, string price)
    {
        var button = PopupLayout.Wide(world, name, parent, price, IconName.Gem, Theme.Primary, Theme.PrimaryDark, PopupLayout.Bottom, new Vector2(400f, 140f), new Vector2(-220f, 130f));
        Ui.Text(world, "Caption", button.Transform, "UNLOCK", 42f, Theme.TextDark, PopupLayout.Top, new Vector2(400f, 56f), new Vector2(0f, 44f));
        // faded while it cannot buy anything
        button.GameObject.AddComponent<CanvasGroup>();
        return button;
    }
}
