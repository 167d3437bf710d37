using System.Numerics;
using Desktop.Tests.Harness;
using kavelo.scene;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Rendering;

/// <summary>What a surface shows besides its material's colour: the mesh's own shades, and a colour's symbol.</summary>
[Collection("in-process window")]
public sealed class SurfaceMarkTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private const float Half = 2f;

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void a_ball_design_s_darker_faces_shade_the_palette_colour_in_the_window()
    {
        var (world, camera) = Scene(BallMesh.Design(8), new Material("red") { Color = new Color(1f, 0f, 0f), Gloss = 0f }, scale: 3f);

        var shot = InProcessWindow.Capture(x.Server, world, temp.File("design.png"));

        // the beach ball's six segments alternate full and dark about the upright axis: across its middle, away
        // from the rim, the red channel steps up and down where light alone changes it smoothly
        var row = Enumerable.Range(-7, 15).Select(i => Pixel(shot, camera, OnBall(i * 0.25f, 0.3f)).R).ToList();
        var jumps = row.Zip(row.Skip(1), (a, b) => Math.Abs(a - b)).Count(d => d > 40);
        Assert.True(jumps >= 2, $"red across the ball {string.Join(" ", row)}: {shot.Path}");
    }

    [XvfbTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void a_marked_colour_shows_its_symbol_in_the_middle_of_a_block_face_and_an_unmarked_one_none(int mark)
    {
        var material = new Material("lime") { Color = Color.FromHex("#BCF218"), Gloss = 0f, Mark = mark };
        var (world, camera) = Scene(BlockMesh.Rounded(size: 2f * Half, radius: 0.4f), material, scale: 1f);

        var shot = InProcessWindow.Capture(x.Server, world, temp.File($"mark-{mark}.png"));

        var centre = Pixel(shot, camera, new Vector3(0f, 0f, -Half));
        var plain = Pixel(shot, camera, new Vector3(0.75f * Half, 0.75f * Half, -Half));
        // a light colour takes a dark symbol; the dot and the plus both cover the face's middle
        var darker = (plain.R + plain.G + plain.B) - (centre.R + centre.G + centre.B);
        if (mark == 0)
        {
            Assert.InRange(darker, -40, 40);
        }
        else
        {
            Assert.True(darker > 250, $"centre {centre}, corner {plain}: {shot.Path}");
        }
    }

    // a point on the front of the ball of radius 3
    private static Vector3 OnBall(float px, float py) => new(px, py, -MathF.Sqrt(9f - (px * px) - (py * py)));

    private static (World World, Camera Camera) Scene(Mesh mesh, Material material, float scale)
    {
        var world = new World();
        var eye = world.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -12f);
        var camera = eye.AddComponent<Camera>();
        var item = world.CreateObject("Item");
        item.Transform.LocalScale = new Vector3(scale);
        var renderer = item.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return (world, camera);
    }

    private static (byte R, byte G, byte B) Pixel(Screenshot shot, Camera camera, Vector3 point)
    {
        var p = camera.WorldToScreenPoint(point);
        return shot.Pixel((int)MathF.Round(p.X), shot.Height - 1 - (int)MathF.Round(p.Y));
    }
}
