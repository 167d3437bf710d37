using System.Numerics;
using kavelo.screens;
using kavelo.tween;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// The home screen: a big round start button low on the screen with the star burst behind it and the bonus caption
/// under it (the level's number there on a regular level), and under the top bar a row of five markers (the fifth a
/// star, for the bonus level) with the level to play ringed.
/// </summary>
public static class HomeLayout
{
    public static readonly Prefab Template = new("HomeScreen", Build);

    private const int markerCount = 5;
    private const float markerStep = 116f;
    private const float startY = 330f;
    private const float startSize = 300f;

    // under the top bar in a tall window, as high as its buttons allow; in a wide one the bar's own row, between
    // its corner buttons
    private static readonly Vector2 MarkersTall = new(0f, -250f);
    private static readonly Vector2 MarkersWide = new(0f, -120f);

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    private static GameObject Build(World world)
    {
        var root = ScreenLayout.Root(world, "HomeScreen");

        // the button, its burst and the caption under it, shrunk toward the bottom edge where a shape would reach them
        var group = Ui.Fill(world, "StartGroup", root.Transform);
        group.GetComponent<RectTransform>()!.Pivot = Bottom;
        group.AddComponent<StartFit>().top = startY + (startSize * HomeScreen.pulse / 2f);

        var burst = Ui.Icon(world, "StarBurst", group.Transform, IconName.Burst, Theme.Gold.WithAlpha(0.6f), Bottom, new Vector2(780f, 780f), new Vector2(0f, startY));

        var start = Ui.IconButton(world, "StartButton", group.Transform, IconName.Play, Theme.Primary, Bottom, startSize, new Vector2(0f, startY));
        start.GetComponent<Image>()!.GradientBottom = Theme.PrimaryDark;
        var pulse = start.GameObject.AddComponent<Tween>();

        var markers = Ui.Node(world, "Markers", root.Transform, Top, new Vector2(markerStep * markerCount, 120f), MarkersTall);
        var place = markers.AddComponent<WideScreenPosition>();
        place.tall = MarkersTall;
        place.wide = MarkersWide;
        var line = Ui.Node(world, "Line", markers.Transform, Center, new Vector2(markerStep * (markerCount - 1), 14f));
        Ui.Panel(line, Theme.Pill, ImageShape.RoundedRectangle, 0.5f).RaycastTarget = false;
        // the level to play next is ringed, under the marks of the levels won
        var current = Ui.Node(world, "Current", markers.Transform, Center, new Vector2(100f, 100f));
        var ring = Ui.Panel(current, Theme.TextLight, ImageShape.Circle);
        ring.FillMethod = FillMethod.Radial360;
        ring.RingWidth = 0.2f;
        ring.Shadow = true;
        ring.RaycastTarget = false;

        var levels = new GameObject[markerCount];
        for (var i = 0; i < markerCount; i++)
        {
            var position = new Vector2((i - ((markerCount - 1) / 2f)) * markerStep, 0f);
            levels[i] = i < markerCount - 1 ? Dot(world, markers.Transform, i, position) : Star(world, markers.Transform, i, position);
        }

        // under the start button, where no shape reaches, whatever the window's shape
        var caption = Ui.Text(world, "BonusLevelText", group.Transform, "Bonus Level", 84f, Theme.Gold, Bottom, new Vector2(960f, 110f), new Vector2(0f, startY - 230f));
        caption.Outline = 6f;
        caption.OutlineColor = Color.FromHex("#7A3E00B0");

        // on a regular level the same place names the level the button starts
        var number = Ui.Text(world, "LevelText", group.Transform, "Level 1", 76f, Theme.TextLight, Bottom, new Vector2(960f, 110f), new Vector2(0f, startY - 230f));
        number.Outline = 5f;
        number.OutlineColor = Theme.TextDark.WithAlpha(0.75f);

        return ScreenLayout.Attach(root, new HomeScreen
        {
            levels = levels,
            start_Game = start,
            start_Tween = pulse,
            star_Burst = burst.GameObject,
            bonus_Level_Text = caption.GameObject,
            level_Text = number,
            current_Marker = current.GetComponent<RectTransform>(),
        });
    }

    /// <summary>A round slot; returns its fill, the marker shown once the level is won.</summary>
    private static GameObject Dot(World world, Transform parent, int index, Vector2 position)
    {
        var slot = Ui.Node(world, $"Slot{index}", parent, Center, new Vector2(76f, 76f), position);
        var ring = Ui.Panel(slot, Theme.Pill, ImageShape.Circle);
        ring.RaycastTarget = false;
        var marker = Ui.Node(world, "Marker", slot.Transform, Center, new Vector2(56f, 56f));
        var fill = Ui.Panel(marker, Theme.Success, ImageShape.Circle);
        fill.GradientBottom = Theme.SuccessDark;
        fill.RaycastTarget = false;
        Ui.Icon(world, "Check", marker.Transform, IconName.Check, Theme.TextLight, Center, new Vector2(36f, 36f));
        return marker;
    }

    /// <summary>The bonus slot: a dim star that lights up gold before the bonus level.</summary>
    private static GameObject Star(World world, Transform parent, int index, Vector2 position)
    {
        var slot = Ui.Node(world, $"Slot{index}", parent, Center, new Vector2(116f, 116f), position);
        Ui.Icon(world, "Shade", slot.Transform, IconName.Star, Theme.Pill, Center, new Vector2(116f, 116f));
        return Ui.Icon(world, "Marker", slot.Transform, IconName.Star, Theme.Gold, Center, new Vector2(104f, 104f)).GameObject;
    }
}
