/*
 * Checks that the mesh BackingMesh.Build makes from unit grid cells closes the gaps between blocks
 * and stays hidden inside them. The tests build a mesh, send rays at it with FirstHit and compare
 * where the ray stops with where the cells lie. Across and Along split a cell into its line and
 * its depth for one axis, and Point puts the two back together, so the same loop serves all three
 * axes.
 */
using System.Numerics;
using kavelo.scene;
using Kavelo.Engine.Rendering;

namespace Game.Tests.scene;

public sealed class BackingMeshTests
{
    private static readonly string Folder = Path.Combine(Assets.DefaultPath, "shapes");

    // blocks are 0.92 to 0.94 across: a ray this far from a cell's centre line passes beside its block
    private const float BesideBlock = 0.48f;

    [Theory]
    [InlineData("00-sphere.json")]
    [InlineData("04-octahedron.json")]
    [InlineData("05-donut.json")]
    [InlineData("12-diamond.json")]
    [InlineData("20-ring.json")]
    public void a_look_through_any_gap_between_front_blocks_meets_the_backing_before_the_far_side(string file)
    {
        var shape = ShapeData.Load(Path.Combine(Folder, file));
        var cells = Enumerable.Range(0, shape.nodes.Length).Select(shape.Position).ToList();
        var mesh = BackingMesh.Build(cells, file);

        var gaps = 0;
        foreach (var axis in new[] { 0, 1, 2 })
        {
            // Cells sharing a line parallel to the axis form one group, and the smallest depth in
            // it is the cell that a look in the positive direction meets first.
            var fronts = cells.GroupBy(c => Across(c, axis)).ToDictionary(g => g.Key, g => g.Min(c => Along(c, axis)));
            foreach (var ((a, b), _) in fronts)
            {
                // between this line of cells and the next, and where four lines meet: the gap runs behind the
                // front cells of those lines, so by the deepest of them a look must have met the backing
                foreach (var (da, db) in new[] { (1, 0), (0, 1), (1, 1) })
                {
                    // For the steps (1, 0) and (0, 1) two of the four entries repeat, so Distinct
                    // leaves two lines; (1, 1) keeps four.
                    var around = new[] { (a, b), (a + da, b), (a, b + db), (a + da, b + db) }.Distinct().ToList();
                    // A line without cells means the look passes the shape's outline or a hole,
                    // where no backing is owed.
                    if (!around.All(fronts.ContainsKey))
                    {
                        continue;
                    }

                    // Cells reach half a unit either side of their centre: with fronts at -4 and
                    // -2, nearest is -4.5, deepest is -1.5 and the ray starts at -9.5, clear of
                    // those front cells.
                    var nearest = around.Min(l => fronts[l]) - 0.5f;
                    var deepest = around.Max(l => fronts[l]) + 0.5f;
                    var origin = Point(axis, a + (da * BesideBlock), b + (db * BesideBlock), nearest - 5f);
                    // On a miss FirstHit returns infinity, which makes the depth infinite and
                    // fails the assertion below.
                    var hit = origin + (Point(axis, 0f, 0f, 1f) * FirstHit(mesh, origin, Point(axis, 0f, 0f, 1f)));
                    gaps++;
                    Assert.True(Along(hit, axis) <= deepest, $"{file}: the look along axis {axis} beside ({a}, {b}) reaches {Along(hit, axis):0.00}, the front cells end at {deepest:0.00}");
                }
            }
        }

        // Guards against passing with hardly any rays cast, since lines without neighbours are
        // skipped.
        Assert.True(gaps > 300, $"{gaps} gaps looked through");
    }

    [Fact]
    public void the_backing_of_a_lone_cell_stands_inside_its_block()
    {
        var mesh = BackingMesh.Build([Vector3.Zero], "one");

        Assert.Equal(6 * 2, mesh.Triangles.Length / 3);
        // The smallest block reaches 0.46 from its centre, so 0.35 leaves the backing well
        // covered.
        Assert.All(mesh.Vertices, v => Assert.True(MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z))) < 0.35f, $"{v}"));
    }

    [Fact]
    public void two_cells_that_touch_along_an_edge_are_bridged_so_no_look_slips_between_them()
    {
        var mesh = BackingMesh.Build([Vector3.Zero, new Vector3(1f, 1f, 0f)], "edge");

        // across the shared edge, from the empty cell on one side toward the empty cell on the other
        var from = new Vector3(1.5f, -0.5f, 0.1f);
        var hit = FirstHit(mesh, from, Vector3.Normalize(new Vector3(-1f, 1f, 0f)));
        // The shared edge runs through (0.5, 0.5), about 1.41 from the start; a hit must come
        // sooner, and a miss gives infinity and fails.
        Assert.True(hit < Vector3.Distance(from, new Vector3(0.5f, 0.5f, 0.1f)), $"the look across the shared edge meets nothing before {hit}");
    }

    private static (int A, int B) Across(Vector3 c, int axis) => axis switch
    {
        0 => ((int)c.Y, (int)c.Z),
        1 => ((int)c.X, (int)c.Z),
        _ => ((int)c.X, (int)c.Y),
    };

    private static float Along(Vector3 c, int axis) => axis switch { 0 => c.X, 1 => c.Y, _ => c.Z };

    private static Vector3 Point(int axis, float a, float b, float along) => axis switch
    {
        0 => new Vector3(along, a, b),
        1 => new Vector3(a, along, b),
        _ => new Vector3(a, b, along),
    };

    // distance along the ray to the nearest triangle (Moller-Trumbore), or infinity
    private static float FirstHit(Mesh mesh, Vector3 origin, Vector3 direction)
    {
        var best = float.PositiveInfinity;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var e1 = v[t[i + 1]] - a;
            var e2 = v[t[i + 2]] - a;
            var p = Vector3.Cross(direction, e2);
            var det = Vector3.Dot(e1, p);
            // The ray runs parallel to the triangle, or the triangle has no area, and dividing by
            // det would give meaningless numbers.
            if (MathF.Abs(det) < 1e-7f)
            {
                continue;
            }

            var s = origin - a;
            var u = Vector3.Dot(s, p) / det;
            var q = Vector3.Cross(s, e1);
            var w = Vector3.Dot(direction, q) / det;
            var d = Vector3.Dot(e2, q) / det;
            // u and w place the hit within the triangle, and d > 0 drops triangles behind the
            // origin. The sign of det is not tested, so both sides of a face count; d is a true
            // distance only for a unit direction.
            if (u >= 0f && w >= 0f && u + w <= 1f && d > 0f)
            {
                best = MathF.Min(best, d);
            }
        }

        return best;
    }
}
