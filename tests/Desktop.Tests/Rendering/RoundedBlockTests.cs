using System.Numerics;
using Desktop.Tests.Harness;
using kavelo.scene;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Rendering;

/// <summary>A block's rounded edges are drawn per pixel on its flat box: corners cut away, edges shaded round.</summary>
[Collection("in-process window")]
public sealed class RoundedBlockTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private const float Half = 2f;

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [XvfbTheory]
    [InlineData(0.6f)]
    [InlineData(0f)]
    public void a_rounded_block_seen_face_on_shows_the_sky_at_its_corners_and_shades_its_edges_away_from_the_light(float radius)
    {
        var world = new World();
        var eye = world.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -12f);
        var camera = eye.AddComponent<Camera>();
        var block = world.CreateObject("Block");
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = BlockMesh.Rounded(size: 2f * Half, radius: radius);
        renderer.Material = new Material("red") { Color = new Color(1f, 0f, 0f), Gloss = 0f };

        var shot = InProcessWindow.Capture(x.Server, world, temp.File($"rounded-{radius}.png"));

        (byte R, byte G, byte B) At(float bx, float by)
        {
            var p = camera.WorldToScreenPoint(new Vector3(bx * Half, by * Half, -Half));
            return shot.Pixel((int)MathF.Round(p.X), shot.Height - 1 - (int)MathF.Round(p.Y));
        }

        static bool Sky((byte R, byte G, byte B) p) => p.B > 150 && p.R < 200;

        var corner = At(0.97f, 0.97f);
        var centre = At(0f, 0f);
        var litEdge = At(-0.93f, 0f);
        var darkEdge = At(0.93f, 0f);
        Assert.False(Sky(centre), $"{centre} at the centre: {shot.Path}");
        Assert.False(Sky(darkEdge), $"{darkEdge} inside the right edge: {shot.Path}");
        if (radius > 0f)
        {
            // the light comes from the upper left: the right edge turns away from it
            Assert.True(Sky(corner), $"{corner} at a rounded corner: {shot.Path}");
            Assert.True(darkEdge.R + 25 < litEdge.R, $"right edge {darkEdge}, left edge {litEdge}: {shot.Path}");
        }
        else
        {
            Assert.False(Sky(corner), $"{corner} at a square corner: {shot.Path}");
            Assert.InRange(darkEdge.R - litEdge.R, -3, 3);
        }
    }
}
