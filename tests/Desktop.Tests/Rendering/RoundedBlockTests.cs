using System.Numerics;
using Desktop.Tests.Harness;
using kavelo.scene;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Rendering;

/// <summary>
/// A block's rounded edges are drawn per pixel on its flat box: corners cut away, edges shaded round; and it is lit
/// as it stands in the world, however its own box is turned or scaled to stand there.
/// </summary>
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
        var (world, camera) = Scene(
            BlockMesh.Rounded(size: 2f * Half, radius: radius), new Material("red") { Color = new Color(1f, 0f, 0f), Gloss = 0f }, Quaternion.Identity, 1f);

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

    // a quarter or half turn of the box about one of its axes, then a uniform scale with a mesh as much smaller
    [XvfbTheory]
    [InlineData(0f, 90f, 0f, 1f)]
    [InlineData(90f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 180f, 1f)]
    [InlineData(90f, 90f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 1.6f)]
    public void a_block_turned_onto_itself_or_scaled_to_the_same_size_looks_the_same(float x, float y, float z, float scale)
    {
        // seen at a slant, three faces lit differently, with a highlight and a rim
        var slant = Quaternion.CreateFromYawPitchRoll(35f * MathF.PI / 180f, 25f * MathF.PI / 180f, 10f * MathF.PI / 180f);
        var plain = ShootBlock("plain", slant, 1f);
        var onItself = Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);
        var turned = ShootBlock($"turned-{x}-{y}-{z}-{scale}", slant * onItself, scale);

        var block = 0;
        var off = 0;
        for (var py = 0; py < plain.Height; py++)
        {
            for (var px = 0; px < plain.Width; px++)
            {
                var a = plain.Pixel(px, py);
                var b = turned.Pixel(px, py);
                var red = Math.Max(a.R, b.R) > 120 && Math.Min(a.B, b.B) < 120;
                if (!red && a == b)
                {
                    continue;
                }

                block++;
                if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 6)
                {
                    off++;
                }
            }
        }

        Assert.True(block > 2000, $"the block covers {block} pixels: {plain.Path}");
        // the rounding's cut may fall on the other side of a few edge pixels
        Assert.True(off <= block / 200, $"{off} of {block} pixels differ: {plain.Path} against {turned.Path}");
    }

    private static (World World, Camera Camera) Scene(Mesh mesh, Material material, Quaternion rotation, float scale)
    {
        var world = new World();
        var eye = world.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -12f);
        var camera = eye.AddComponent<Camera>();
        var block = world.CreateObject("Block");
        block.Transform.Rotation = rotation;
        block.Transform.LocalScale = Vector3.One * scale;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return (world, camera);
    }

    private Screenshot ShootBlock(string name, Quaternion rotation, float scale)
    {
        var (world, _) = Scene(
            BlockMesh.Rounded(size: 2f * Half / scale, radius: 0.5f / scale), new Material("red") { Color = new Color(0.9f, 0.1f, 0.1f), Gloss = 0.6f }, rotation, scale);
        return InProcessWindow.Capture(x.Server, world, temp.File($"{name}.png"));
    }
}
