using System.Numerics;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Engine.Interface;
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
        var image = Ui.Panel(ring, Theme.Gold, ImageShape.Circle);
        image.FillMethod = FillMethod.Radial360;
        image.RingWidth = 0.26f;
        image.Shadow = true;
        image.RaycastTarget = false;
        ring.SetActive(false);

        var button = Ui.IconButton(world, "HintButton", root.Transform, IconName.Bulb, Theme.Primary, new Vector2(1f, 0f), HintButtonSize, new Vector2(-100f, 100f));
        button.GameObject.GetComponent<Image>()!.GradientBottom = Theme.PrimaryDark;

        root.AddComponent<LowBallsWarning>().warningColor = Theme.Danger;

        var hint = root.AddComponent<Hint>();
        hint.ring = ring.GetComponent<RectTransform>();
        var screen = new GameScreen { hint = hint };
        button.AddListener(screen.RequestHint);
        return ScreenLayout.Attach(root, screen);
    }
}
