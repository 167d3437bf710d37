/*
 * Checks the ball meshes against the number of designs in Progression, against each other and
 * against the templates the pool copies. The meshes are built once, on first use, and shared by
 * the tests through All. Signature reduces a mesh to what tells designs apart, while DarkShare and
 * Directions measure how much of a ball looks dark from many sides.
 */
using System.Numerics;
using kavelo.core;
using kavelo.data;
using kavelo.scene;
using Kavelo.Engine.Rendering;

namespace Game.Tests.scene;

public class BallMeshTests
{
    // lazy, so that a missing mesh fails the tests that need it with its own message, not the whole class
    private static readonly Lazy<Mesh[]> Meshes = new(() => [.. Enumerable.Range(0, Progression.BallDesigns).Select(BallMesh.Design)]);

    private static Mesh[] All => Meshes.Value;

    /// <summary>
    /// Holds design numbers rather than meshes, so listing the test cases builds no mesh.
    /// </summary>
    public static TheoryData<int> Designs => [.. Enumerable.Range(0, Progression.BallDesigns)];

    // what a player can tell apart: the outline (vertex count), the finish and the pattern of shades
    private static string Signature(Mesh mesh) =>
        $"{mesh.Vertices.Length}/{mesh.Gloss}/{string.Join(",", mesh.Colors.Select(c => c.R).Distinct().Order())}/{mesh.Colors.Count(c => c.R < 255)}";

    [Fact]
    public void every_design_the_record_counts_has_a_mesh_and_none_lies_beyond()
    {
        for (var design = 0; design < Progression.BallDesigns; design++)
        {
            // Catching the exception here lets the assertion name the design that has no mesh.
            var made = Record.Exception(() => BallMesh.Design(design));
            Assert.True(made == null, $"Progression.BallDesigns is {Progression.BallDesigns} but BallMesh.Design has no mesh for design {design}");
        }

        // The first number past the end must be refused, so adding a mesh without raising
        // Progression.BallDesigns fails here.
        var beyond = Record.Exception(() => BallMesh.Design(Progression.BallDesigns));
        Assert.True(beyond is ArgumentOutOfRangeException, $"BallMesh.Design makes design {Progression.BallDesigns}, which no player can own: raise Progression.BallDesigns");
        Assert.Throws<ArgumentOutOfRangeException>(() => BallMesh.Design(-1));
    }

    [Fact]
    public void the_designs_differ_in_shape_finish_or_pattern()
    {
        var signatures = All.Select(Signature).ToList();

        Assert.Equal(Progression.BallDesigns, signatures.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Designs))]
    public void a_design_is_a_closed_outward_solid_about_a_unit_across_in_greys_only(int design)
    {
        var mesh = All[design];

        Assert.Equal(mesh.Vertices.Length, mesh.Colors.Length);
        Assert.All(mesh.Colors, c => Assert.True(c.R == c.G && c.G == c.B && c.A == 255, $"{c} is not a grey"));
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[t]];
            var b = mesh.Vertices[mesh.Triangles[t + 1]];
            var c = mesh.Vertices[mesh.Triangles[t + 2]];
            // The cross product is the face normal given by the winding, and a + b + c points from
            // the origin toward the face's middle. For (1,0,0), (0,1,0), (0,0,1) the product is 3;
            // swapping two corners gives -3, an inward face.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) > 0f, $"face {t / 3} of design {design} faces inward");
        }

        // The farthest vertex is measured from the origin, so this bounds the ball's radius.
        var reach = mesh.Vertices.Max(v => v.Length());
        Assert.InRange(reach, 0.9f, 1.3f);
        Assert.InRange(mesh.Gloss!.Value, 0f, 1f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    public void a_lined_design_shows_its_dark_line_from_every_side_as_the_small_next_ball_spot_does(int design)
    {
        var mesh = All[design];

        // the share of the ball's outline its dark faces take, seen from each of many ways round
        var least = Directions(200).Min(view => DarkShare(mesh, view));

        Assert.True(least > 0.1f, $"design {design} seen from its plainest side is dark over {least:P0} of its outline");
    }

    [Fact]
    public void the_pool_of_each_design_copies_balls_of_that_design()
    {
        var world = new GameBuilder().WithSeed(1).BuildWorld();
        var meshes = Enumerable.Range(0, Progression.BallDesigns)
            .Select(d => PuzzleScene.BallTemplate(d).Instantiate(world).GetComponent<MeshRenderer>()!.Mesh!)
            .ToList();

        // The sequences are compared in order, so template d must carry the mesh of design d and
        // not merely one of the set.
        Assert.Equal(All.Select(Signature), meshes.Select(Signature));
    }

    private static float DarkShare(Mesh mesh, Vector3 view)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        float dark = 0f, all = 0f;
        for (var i = 0; i < t.Length; i += 3)
        {
            // Half the cross product dotted with the view is the face's area as seen from there,
            // with a sign: the triangle (0,0,0), (1,0,0), (0,1,0) gives 0.5 from +Z and -0.5 from
            // behind. Faces turned away are skipped below.
            var area = Vector3.Dot(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]), view) / 2f;
            if (area <= 0f)
            {
                continue;
            }

            all += area;
            // The first corner's shade stands for the whole face, and red alone is enough because
            // the designs are greys.
            dark += mesh.Colors[t[i]].R < 128 ? area : 0f;
        }

        return dark / all;
    }

    // evenly spread unit directions (a Fibonacci sphere)
    private static IEnumerable<Vector3> Directions(int count) => Enumerable.Range(0, count).Select(i =>
    {
        // Heights are the middles of equal bands, which cover equal areas of a sphere: 200
        // directions run from 0.995 down to -0.995, so r never reaches zero.
        var y = 1f - ((i + 0.5f) * 2f / count);
        var r = MathF.Sqrt(1f - (y * y));
        // Each step turns by the golden angle, about 2.4 radians, which keeps neighbouring bands
        // from lining up.
        var phi = i * MathF.PI * (3f - MathF.Sqrt(5f));
        return new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
    });
}
