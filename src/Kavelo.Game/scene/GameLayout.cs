using System.Numerics;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// The play screen: a small hint button in the lower right corner, beside the ball queue, and the hint's ring;
/// every other tap beside the top bar reaches the shape.
/// </summary>
public static class GameLayout
{
    public const float HintButtonSize = 120f;
    public const float RingSize = 140f;

    public static readonly Prefab Template = new("GameScreen", Build);

    private static GameObject Build(World world)
    {
        var root = ScreenLayout.Root(world, "GameScreen");

        var ring = Ui.Node(world, "HintRing", root.Transform, Vector2.Zero, new Vector2(RingSize, RingSize));
        Ring(ring, Theme.Gold, 0.26f);
        ring.SetActive(false);

        var button = Ui.IconButton(world, "HintButton", root.Transform, IconName.Bulb, Theme.Primary, new Vector2(1f, 0f), HintButtonSize, new Vector2(-100f, 100f));
        button.GameObject.GetComponent<Image>()!.GradientBottom = Theme.PrimaryDark;

        root.AddComponent<LowBallsWarning>().warningColor = Theme.Danger;
        AddLastBlocks(world, root);

        var hint = root.AddComponent<Hint>();
        hint.ring = ring.GetComponent<RectTransform>();
        var guide = GuideLayout.Build(world, root, hint, button.Transform);
        var screen = new GameScreen { hint = hint, guide = guide };
        button.AddListener(screen.RequestHint);
        return ScreenLayout.Attach(root, screen);
    }

    /// <summary>A ring of <paramref name="width"/> (a share of its radius) filling <paramref name="node"/>, with a shadow, taking no taps.</summary>
    public static Image Ring(GameObject node, Color color, float width)
    {
        var image = Ui.Panel(node, color, ImageShape.Circle);
        image.FillMethod = FillMethod.Radial360;
        image.RingWidth = width;
        image.Shadow = true;
        image.RaycastTarget = false;
        return image;
    }

    // a ring for each of the last blocks, under the count of them that sits below the top bar
    private static void AddLastBlocks(World world, GameObject root)
    {
        var last = root.AddComponent<LastBlocks>();
        last.rings = new RectTransform[LastBlocks.maxMarked];
        for (var i = 0; i < last.rings.Length; i++)
        {
            var ring = Ui.Node(world, $"LastBlock{i}", root.Transform, Vector2.Zero, new Vector2(RingSize, RingSize));
            Ring(ring, Theme.Danger, 0.2f);
            ring.SetActive(false);
            last.rings[i] = ring.GetComponent<RectTransform>()!;
        }

        var group = Ui.Node(world, "LastBlocksCount", root.Transform, new Vector2(0.5f, 1f), new Vector2(400f, 76f), new Vector2(0f, -236f));
        Ui.Panel(group, Theme.Pill, ImageShape.RoundedRectangle, 0.5f).RaycastTarget = false;
        last.caption = Ui.Text(world, "Count", group.Transform, "", 44f, Theme.TextLight, new Vector2(0.5f, 0.5f), new Vector2(400f, 76f));
        last.caption.Outline = 2f;
        last.captionGroup = group;
        group.SetActive(false);
    }
}
