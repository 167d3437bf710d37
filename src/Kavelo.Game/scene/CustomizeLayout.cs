/*
 * Builds the object tree of the customize card and hands its buttons and slot objects to a
 * CustomizePopup, which Attach ties to the root. One loop fills both grids, and the index i links
 * everything about a slot: its grid cell, its place in each array, its ball design and its icon
 * colour. Several pieces share one place: the two grids, the two unlock buttons, each tab and its
 * active look, and the locked and unlocked look of a slot. Build hides none of them; the popup
 * receives references to them all.
 */
using System.Numerics;
using kavelo.data;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// The customize card: two tabs (balls, shapes) over a 4 x 3 grid each, an unlock button per tab and a video
/// button for free gems. A ball slot's own ring is its selection mark.
/// </summary>
public static class CustomizeLayout
{
    public static readonly Prefab Template = new("CustomizePopup", Build);

    private const int columns = 4;
    /// <summary>
    /// Tied to the data behind the slots: BallMesh.Design throws for an index above 11, and Designs
    /// holds twelve colours. The grid's three rows are fixed separately in the group sizes and in
    /// the position formula.
    /// </summary>
    private const int count = 12;
    private const float cell = 180f;

    private static readonly Color Slot = Color.FromHex("#EEF1F7");
    private static readonly Color Locked = Color.FromHex("#A9B1C2");
    /// <summary>
    /// Icon colours of the shape slots, indexed by slot, so there must be at least as many entries
    /// as slots.
    /// </summary>
    private static readonly string[] Designs =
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

        // Both grids get the same size and offset, 720 x 540 units, so switching tabs leaves the
        // slots in place.
        var balls = Ui.Node(world, "Balls", card.Transform, PopupLayout.Center, new Vector2(cell * columns, cell * 3), new Vector2(0f, 70f));
        var shapes = Ui.Node(world, "Shapes", card.Transform, PopupLayout.Center, new Vector2(cell * columns, cell * 3), new Vector2(0f, 70f));
        var ballButtons = new Button[count];
        var lockedBalls = new GameObject[count];
        var unlockedBalls = new GameObject[count];
        var lockedShapes = new GameObject[count];
        var unlockedShapes = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            // Fills row by row from the top left, centred on the group: slot 0 lands at (-270,
            // 180), slot 5 at (-90, 0) and slot 11 at (270, -180). The 1.5 is half of the four
            // columns less one, so it must change with the column count; likewise the 1 is the
            // middle of three rows.
            var position = new Vector2(((i % columns) - 1.5f) * cell, (1 - (i / columns)) * cell);
            (ballButtons[i], lockedBalls[i], unlockedBalls[i]) = BallSlot(world, balls.Transform, i, position);
            (lockedShapes[i], unlockedShapes[i]) = ShapeSlot(world, shapes.Transform, i, position);
        }

        // Both prices use the same position inside Price, left of the video button. With centres
        // at -220 and 220 and widths of 400, the two places are 40 units apart.
        var unlockBall = Price(world, card.Transform, "UnlockBallButton", $"{Progression.BallUnlockCharge}");
        var unlockShape = Price(world, card.Transform, "UnlockShapeButton", $"{Progression.ShapeUnlockCharge}");
        var video = PopupLayout.Wide(world, "WatchVideoButton", card.Transform, $"+{CustomizePopup.videoReward}", IconName.Video, Theme.Success, Theme.SuccessDark, PopupLayout.Bottom, new Vector2(400f, 140f), new Vector2(220f, 130f));

        // The arrays are passed in slot order, so the same index means the same slot in each of
        // them.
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

    private static (Button Button, GameObject Locked, GameObject Unlocked) BallSlot(World world, Transform parent, int i, Vector2 position)
    {
        // Three nested circles share a centre: 164 units for the selection ring, 136 for the slot
        // and 116 for the design. The ring therefore shows 14 units beyond the slot on each side,
        // and neighbouring rings stay 16 apart.
        var go = Ui.Node(world, $"Ball{i}", parent, PopupLayout.Center, new Vector2(cell - 16f, cell - 16f), position);
        var mark = Ui.Panel(go, Theme.Gold, ImageShape.Circle);
        mark.FillMethod = FillMethod.Radial360;
        mark.RingWidth = 0.12f;
        var button = go.AddComponent<Button>();
        var back = Ui.Node(world, "Slot", go.Transform, PopupLayout.Center, new Vector2(cell - 44f, cell - 44f));
        // the slot takes the tap while the selection ring is switched off
        Ui.Panel(back, Slot, ImageShape.Circle);

        // the design itself, as the ball pools' templates are built, in one of the palette's colours
        var unlocked = Ui.Node(world, "Unlocked", go.Transform, PopupLayout.Center, new Vector2(cell - 64f, cell - 64f));
        var ball = unlocked.AddComponent<Image>();
        ball.Shape = ImageShape.Mesh;
        ball.Mesh = BallMesh.Design(i);
        // The modulo repeats the palette from its start when there are more slots than colours.
        ball.Color = Color.FromHex(PuzzleScene.PaletteColors[i % PuzzleScene.PaletteColors.Length]);
        ball.RaycastTarget = false;

        var locked = Ui.Icon(world, "Locked", go.Transform, IconName.Lock, Locked, PopupLayout.Center, new Vector2(80f, 80f)).GameObject;
        return (button, locked, unlocked);
    }

    /// <summary>
    /// Unlike a ball slot, this one has no button and its panel ignores taps, so only the two looks
    /// are returned. Each slot shows the same icon, told apart by its colour.
    /// </summary>
    private static (GameObject Locked, GameObject Unlocked) ShapeSlot(World world, Transform parent, int i, Vector2 position)
    {
        var go = Ui.Node(world, $"Shape{i}", parent, PopupLayout.Center, new Vector2(cell - 44f, cell - 44f), position);
        Ui.Panel(go, Slot, ImageShape.RoundedRectangle, 0.3f).RaycastTarget = false;
        var unlocked = Ui.Icon(world, "Unlocked", go.Transform, IconName.Shape, Color.FromHex(Designs[i]), PopupLayout.Center, new Vector2(96f, 96f)).GameObject;
        var locked = Ui.Icon(world, "Locked", go.Transform, IconName.Lock, Locked, PopupLayout.Center, new Vector2(80f, 80f)).GameObject;
        return (locked, unlocked);
    }

    /// <summary>An unlock button showing its price in gems.</summary>
    private static Button Price(World world, Transform parent, string name, string price)
    {
        // The position is fixed here, so every button made by this method lands on the same spot
        // of its parent.
        var button = PopupLayout.Wide(world, name, parent, price, IconName.Gem, Theme.Primary, Theme.PrimaryDark, PopupLayout.Bottom, new Vector2(400f, 140f), new Vector2(-220f, 130f));
        // Attached to the button's top edge and shifted 44 units up, so the caption moves and
        // hides with the button.
        Ui.Text(world, "Caption", button.Transform, "UNLOCK", 42f, Theme.TextDark, PopupLayout.Top, new Vector2(400f, 56f), new Vector2(0f, 44f));
        return button;
    }
}
