/*
 * Renders one red triangle in a real window and measures how much of the picture is red. The four
 * cases pair a single-sided or double-sided mesh with an eye in front of it or behind it, and only
 * the single-sided one seen from behind may vanish.
 */
using System.Numerics;
using Desktop.Tests.Harness;
using Kavelo.Engine;

namespace Desktop.Tests.Rendering;

/// <summary>Flat pieces (particle shards) are drawn from both sides, lit on the side the viewer sees.</summary>
[Collection("in-process window")]
public sealed class DoubleSidedMeshTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [XvfbTheory]
    [InlineData(true, -10f)]
    [InlineData(true, 10f)]
    [InlineData(false, -10f)]
    [InlineData(false, 10f)]
    public void a_flat_triangle_is_seen_from_behind_only_when_it_is_double_sided(bool doubleSided, float eyeZ)
    {
        var world = new World();
        var eye = world.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, 0f, eyeZ);
        // Turns the eye toward the origin from either side: at z = 10 it looks along (0, 0, -10).
        eye.Transform.Rotation = EulerMath.LookRotation(new Vector3(0f, 0f, -eyeZ), Vector3.UnitY);
        eye.AddComponent<Camera>();
        var piece = world.CreateObject("Piece");
        var renderer = piece.AddComponent<MeshRenderer>();

        // wound so its front faces -z, toward an eye at -10
        renderer.Mesh = new Mesh("piece")
        {
            Vertices = [new(0f, 3f, 0f), new(3f, -2f, 0f), new(-3f, -2f, 0f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Triangles = [0, 1, 2],
            DoubleSided = doubleSided,
        };
        renderer.Material = new Material("red") { Color = new Color(1f, 0f, 0f), Gloss = 0f };

        var shot = InProcessWindow.Capture(x.Server, world, temp.File($"piece-{doubleSided}-{eyeZ}.png"));

        // Red must exceed 110, so a triangle drawn but left dark, as by a normal facing away from
        // the light, doesn't count as seen.
        var red = shot.Fraction(p => p.R > 110 && p.G < 90 && p.B < 90);
        var front = eyeZ < 0f;
        if (doubleSided || front)
        {
            Assert.True(red > 0.02, $"{red:P1} of the window is lit red: {shot.Path}");
        }
        else
        {
            // A small share is tolerated instead of demanding exactly zero.
            Assert.True(red < 0.001, $"{red:P1} of the window is red from behind: {shot.Path}");
        }
    }
}
