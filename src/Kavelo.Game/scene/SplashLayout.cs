/*
 * Makes the splash screen prefab. Build creates a gradient root, a grid of coloured blocks with a
 * ball at its corner, and the title, then attaches a SplashScreen once those children exist. Block
 * positions follow from the index into Blocks, read row by row, with cell and gap setting the
 * spacing.
 */
using System.Numerics;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>The title card: the game's name under a small grid of coloured blocks on a soft gradient.</summary>
public static class SplashLayout
{
    public static readonly Prefab Template = new("SplashScreen", Build);

    private const float cell = 132f;
    private const float gap = 18f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    // one region already flooded orange, the rest still mixed
    private static readonly string[] Blocks =
    [
        "#FB8C00", "#FB8C00", "#1E88E5",
        "#E53935", "#FB8C00", "#FFF176",
        "#80DEEA", "#A5D6A7", "#FB8C00",
    ];

    private static GameObject Build(World world)
    {
        var root = ScreenLayout.Root(world, "SplashScreen");
        var sky = Ui.Panel(root, Color.FromHex("#56B4F9"), ImageShape.Rectangle);
        sky.GradientBottom = Color.FromHex("#7A5CF0");

        // Three cells and two gaps make 396 + 36 = 432 a side, which ends exactly at the outer
        // blocks' edges.
        var grid = Ui.Node(world, "Blocks", root.Transform, Center, new Vector2((3f * cell) + (2f * gap), (3f * cell) + (2f * gap)), new Vector2(0f, 230f));
        for (var i = 0; i < Blocks.Length; i++)
        {
            // Column i % 3 and row i / 3 are shifted so that index 4 lands in the centre, and one
            // step is 132 + 18 = 150. Index 0 gives (-150, 150), the top left, and index 5 gives
            // (150, 0).
            var x = ((i % 3) - 1) * (cell + gap);
            var y = (1 - (i / 3)) * (cell + gap);
            var block = Ui.Node(world, $"Block{i}", grid.Transform, Center, new Vector2(cell, cell), new Vector2(x, y));
            var image = Ui.Panel(block, Color.FromHex(Blocks[i]), ImageShape.RoundedRectangle, 0.26f);
            image.Shadow = true;
            image.RaycastTarget = false;
        }

        var ball = Ui.Node(world, "Ball", grid.Transform, new Vector2(1f, 0f), new Vector2(110f, 110f), new Vector2(10f, -10f));
        var glossy = Ui.Panel(ball, Color.FromHex("#FFB74D"), ImageShape.Circle);
        glossy.GradientBottom = Color.FromHex("#F57C00");
        glossy.Shadow = true;

        var title = Ui.Text(world, "Title", root.Transform, "kavelo", 230f, Theme.TextLight, Center, new Vector2(1000f, 260f), new Vector2(0f, -230f));
        title.Outline = 7f;
        title.OutlineColor = Color.FromHex("#3A2A8C80");

        return ScreenLayout.Attach(root, new SplashScreen());
    }
}
