/*
 * Checks the geometry that the solids generate: counts, edge lengths, distances, winding, normals
 * and the finished scene object. Solid turns a name from the test data into a new instance, and
 * Build runs Create on it and returns the mesh that is drawn. Create also leaves the distinct
 * vertices in m_Vertices on the solid, so many tests compare that list with the mesh, where every
 * triangle has three corners of its own. Create has to run before m_Vertices is read.
 */
using System.Numerics;
using kavelo.solids;
using Kavelo.Engine.Physics;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Game.Tests.solids;

public class PlatonicSolidTests
{
    private readonly World world = new(seed: 1);
    private readonly Material material = new("solid");

    /// <summary>
    /// Test attributes can hold only constants, so the kind travels as text. Each call gives a new
    /// solid, because a solid keeps the lists of its last Create.
    /// </summary>
    private static PlatonicSolid Solid(string kind) => kind switch
    {
        "octahedron" => new Octahedron(),
        "dodecahedron" => new Dodecahedron(),
        "icosahedron" => new Icosahedron(),
        "tetrahedron" => new Tetrahedron(),
        "hexahedron" => new Hexahedron(),
        _ => throw new ArgumentException(kind),
    };

    private Mesh Build(PlatonicSolid solid, float radius, bool smooth, int subdivision) =>
        solid.Create(world, "solid", material, radius, smooth, subdivision).GetComponent<MeshRenderer>()!.Mesh!;

    /// <summary>
    /// Each subdivision splits an icosahedron face in four: 20 * 4^2 = 320 faces and 10 * 4^2 + 2 =
    /// 162 vertices at depth 2. A depth of -1 acts like 0. The octahedron and dodecahedron ignore
    /// the depth, and the dodecahedron's 36 faces are 12 pentagons of three triangles each.
    /// </summary>
    [Theory]
    [InlineData("octahedron", 0, 8, 6)]
    [InlineData("octahedron", 3, 8, 6)]
    [InlineData("dodecahedron", 0, 36, 20)]
    [InlineData("dodecahedron", 2, 36, 20)]
    [InlineData("icosahedron", 0, 20, 12)]
    [InlineData("icosahedron", -1, 20, 12)]
    [InlineData("icosahedron", 1, 80, 42)]
    [InlineData("icosahedron", 2, 320, 162)]
    [InlineData("icosahedron", 6, 81920, 40962)]
    public void a_solid_has_its_faces_and_distinct_vertices_and_three_mesh_corners_per_face(string kind, int subdivision, int faces, int vertices)
    {
        var solid = Solid(kind);
        var mesh = Build(solid, 1f, false, subdivision);

        Assert.Equal(vertices, solid.m_Vertices.Count);
        // Vertices are compared exactly, so two faces that each added their own copy of a corner
        // would make this fail.
        Assert.Equal(vertices, solid.m_Vertices.Distinct().Count());
        Assert.Equal(faces * 3, mesh.Triangles.Length);
        Assert.Equal(faces * 3, mesh.Vertices.Length);
        Assert.Equal(faces * 3, mesh.Normals.Length);
        Assert.Equal(faces * 3, mesh.Colors.Length);
        Assert.Equal(faces * 3, mesh.Uv.Length);
    }

    /// <summary>
    /// The radius argument means different things: for the octahedron and dodecahedron it is the
    /// edge length, while for the icosahedron it is the distance to a corner, which gives an edge
    /// of about 1.0515 times the radius.
    /// </summary>
    [Theory]
    [InlineData("octahedron", 1f, 1f, 12)]
    [InlineData("octahedron", 3f, 3f, 12)]
    [InlineData("dodecahedron", 1f, 1f, 30)]
    [InlineData("dodecahedron", 2.5f, 2.5f, 30)]
    [InlineData("icosahedron", 2f, 2.1029f, 30)]
    [InlineData("icosahedron", 1f, 1.0515f, 30)]
    public void a_solid_has_its_number_of_edges_all_of_one_length(string kind, float radius, float edge, int edges)
    {
        var solid = Solid(kind);
        var mesh = Build(solid, radius, false, 0);
        var v = solid.m_Vertices;
        var shortest = float.MaxValue;
        var count = 0;
        for (var i = 0; i < v.Count; i++)
        {
            for (var j = i + 1; j < v.Count; j++)
            {
                var d = Vector3.Distance(v[i], v[j]);
                shortest = MathF.Min(shortest, d);
                // Counts the vertex pairs that are one edge apart. The tolerance grows with the
                // radius, since float error grows with the size of the coordinates.
                count += MathF.Abs(d - edge) < 1e-4f * radius ? 1 : 0;
            }
        }

        Assert.Equal(edges, count);
        // No pair may be closer than an edge; a stray or misplaced vertex could otherwise leave
        // the count right.
        Assert.Equal(edge, shortest, 1e-4f * radius);
        // every side of a drawn triangle is an edge or, inside a pentagon, a diagonal of golden-ratio length
        for (var k = 0; k < mesh.Vertices.Length; k += 3)
        {
            for (var j = 0; j < 3; j++)
            {
                var side = Vector3.Distance(mesh.Vertices[k + j], mesh.Vertices[k + ((j + 1) % 3)]);
                Assert.True(MathF.Abs(side - edge) < 1e-4f * radius || MathF.Abs(side - (edge * 1.618034f)) < 1e-4f * radius, $"side {side}");
            }
        }
    }

    /// <summary>
    /// With the radius as edge length, an octahedron corner lies at edge / √2, so 2 gives 1.4142,
    /// and a dodecahedron corner at about 1.4013 times the edge. Only the icosahedron's corners lie
    /// at the radius itself.
    /// </summary>
    [Theory]
    [InlineData("octahedron", 1f, 0.70710677f)]
    [InlineData("octahedron", 2f, 1.4142135f)]
    [InlineData("dodecahedron", 1f, 1.4013f)]
    [InlineData("icosahedron", 2f, 2f)]
    [InlineData("icosahedron", 1f, 1f)]
    public void every_vertex_lies_at_the_solids_distance_from_the_centre(string kind, float radius, float distance)
    {
        var solid = Solid(kind);
        Build(solid, radius, false, 0);

        Assert.All(solid.m_Vertices, v => Assert.Equal(distance, v.Length(), 1e-3f));
    }

    [Fact]
    public void subdivision_keeps_the_twelve_corners_at_the_radius_and_puts_new_vertices_on_the_unit_sphere()
    {
        var solid = new Icosahedron();
        Build(solid, 2f, false, 2);

        // The twelve original corners come first in the list and scale with the radius. Midpoints
        // are appended after them and are normalised to length 1 whatever the radius, so at radius
        // 2 the two groups lie at different distances.
        Assert.All(solid.m_Vertices.Take(12), v => Assert.Equal(2f, v.Length(), 1e-5f));
        Assert.All(solid.m_Vertices.Skip(12), v => Assert.Equal(1f, v.Length(), 1e-5f));
    }

    [Theory]
    [InlineData("octahedron", 0)]
    [InlineData("dodecahedron", 0)]
    [InlineData("icosahedron", 0)]
    [InlineData("icosahedron", 1)]
    [InlineData("icosahedron", 3)]
    public void every_face_winds_outward_and_its_flat_normal_is_shared_by_its_corners(string kind, int subdivision)
    {
        var mesh = Build(Solid(kind), 1f, false, subdivision);

        for (var k = 0; k < mesh.Vertices.Length; k += 3)
        {
            var p0 = mesh.Vertices[k];
            var p1 = mesh.Vertices[k + 1];
            var p2 = mesh.Vertices[k + 2];
            var cross = Vector3.Cross(p1 - p0, p2 - p0);
            var centroid = (p0 + p1 + p2) / 3f;
            // The solid is centred on the origin, so the centroid of a face points outward. A
            // positive dot product means that the corner order gives a cross product pointing the
            // same way.
            Assert.True(Vector3.Dot(cross, centroid) > 0f, $"face {k / 3} winds inward");

            var n = mesh.Normals[k];
            Assert.Equal(1f, n.Length(), 1e-5f);
            // Both vectors have length 1, so their dot product is the cosine of the angle between
            // them; this limit allows only rounding error.
            Assert.True(Vector3.Dot(n, Vector3.Normalize(cross)) > 0.99999f, $"face {k / 3} normal is not its own");
            Assert.Equal(n, mesh.Normals[k + 1]);
            Assert.Equal(n, mesh.Normals[k + 2]);
        }
    }

    [Theory]
    [InlineData("octahedron", 2f, 0)]
    [InlineData("dodecahedron", 1f, 0)]
    [InlineData("icosahedron", 3f, 2)]
    public void smooth_normals_point_from_the_centre_through_each_corner(string kind, float radius, int subdivision)
    {
        var mesh = Build(Solid(kind), radius, true, subdivision);

        for (var k = 0; k < mesh.Vertices.Length; k++)
        {
            // The normal follows the corner's own position, not a mean of the faces around it, so
            // the expected value needs only the vertex.
            var expected = mesh.Vertices[k] / mesh.Vertices[k].Length();
            Assert.True(Vector3.Distance(expected, mesh.Normals[k]) < 1e-6f, $"corner {k}");
        }
    }

    [Theory]
    [InlineData("octahedron")]
    [InlineData("dodecahedron")]
    [InlineData("icosahedron")]
    public void corners_are_not_shared_and_carry_the_default_colour_and_texture_coordinate(string kind)
    {
        var mesh = Build(Solid(kind), 1f, true, 1);

        // The indices simply count up from 0, so each corner is used by one triangle. That is what
        // lets flat normals differ between faces that meet at a point.
        Assert.Equal(Enumerable.Range(0, mesh.Vertices.Length), mesh.Triangles);
        Assert.All(mesh.Colors, c => Assert.Equal(new Color32(255, 0, 255, 255), c));
        Assert.All(mesh.Uv, uv => Assert.Equal(Vector2.Zero, uv));
    }

    [Fact]
    public void a_new_face_is_magenta_with_zero_texture_coordinates()
    {
        var face = new Polygon(4, 2, 7);

        Assert.Equal([4, 2, 7], face.vertices);
        Assert.Equal([Vector2.Zero, Vector2.Zero, Vector2.Zero], face.uvs);
        Assert.Equal(new Color32(255, 0, 255, 255), face.color);
    }

    [Fact]
    public void create_makes_a_named_object_at_the_origin_that_draws_and_collides_with_its_mesh()
    {
        var go = new Icosahedron().Create(world, "ball", material, 2f, true, 1);
        var renderer = go.GetComponent<MeshRenderer>()!;
        var collider = go.GetComponent<MeshCollider>()!;

        Assert.Equal("ball", go.Name);
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        Assert.Same(material, renderer.Material);
        Assert.Same(renderer.Mesh, collider.Mesh);
        // The ray starts outside the ball of radius 2 and passes through its centre. No world step
        // runs first, so the collider must be known to the physics as soon as Create returns.
        var hit = world.Physics.Raycast(new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ));
        Assert.NotNull(hit);
        Assert.Same(collider, hit.Value.Collider);
    }

    [Fact]
    public void a_second_create_starts_from_empty_lists_and_gives_an_independent_object()
    {
        var solid = new Icosahedron();
        var first = solid.Create(world, "first", material, 1f, false, 1);
        var firstVertices = solid.m_Vertices;
        var second = solid.Create(world, "second", material, 3f, false, 1);

        Assert.NotSame(first, second);
        // The list is replaced, not cleared, so a caller that holds the first one keeps its
        // contents. Without a fresh start the second run would add to the 42 vertices, which are
        // 12 corners and 30 edge midpoints.
        Assert.NotSame(firstVertices, solid.m_Vertices);
        Assert.Equal(42, solid.m_Vertices.Count);
        var a = first.GetComponent<MeshRenderer>()!.Mesh!;
        var b = second.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.NotSame(a, b);
        // 80 faces with three corners each. The longest vertices below are the original corners,
        // which shows that the second radius left the first mesh alone.
        Assert.Equal(240, b.Vertices.Length);
        Assert.Equal(1f, a.Vertices.Max(v => v.Length()), 1e-5f);
        Assert.Equal(3f, b.Vertices.Max(v => v.Length()), 1e-5f);
    }

    [Fact]
    public void an_edge_midpoint_is_made_once_whichever_end_asks_first()
    {
        var solid = new Icosahedron();
        solid.Create(world, "solid", material, 1f, false, 0);
        // Depth 0 leaves the solid with its 12 corners, so the first midpoint gets index 12 and
        // the next new one 13. The cache is what makes the reversed pair find the same vertex
        // again.
        var cache = new Dictionary<int, int>();

        var forward = solid.GetMidPointIndex(cache, 3, 8);
        var backward = solid.GetMidPointIndex(cache, 8, 3);
        var other = solid.GetMidPointIndex(cache, 3, 4);

        Assert.Equal(12, forward);
        Assert.Equal(forward, backward);
        Assert.Equal(13, other);
        Assert.Equal(14, solid.m_Vertices.Count);
        Assert.Equal(1f, solid.m_Vertices[forward].Length(), 1e-6f);
        // The sum needs no halving, because normalising removes the length anyway.
        Assert.Equal(Vector3.Normalize(solid.m_Vertices[3] + solid.m_Vertices[8]), solid.m_Vertices[forward]);
    }

    [Fact]
    public void subdivision_deeper_than_the_midpoint_key_allows_is_refused()
    {
        // Depth 6 already has 40962 vertices, and depth 7 would have 163842, while the cache packs
        // a pair of vertex indices into a single int key.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new Icosahedron().Create(world, "solid", material, 1f, false, 7));

        Assert.Equal("recursions", error.ParamName);
        Assert.Contains("at most 6", error.Message);
    }

    [Theory]
    [InlineData("tetrahedron")]
    [InlineData("hexahedron")]
    public void a_solid_without_geometry_cannot_be_built(string kind) =>
        Assert.Throws<NotImplementedException>(() => Solid(kind).Create(world, "solid", material, 1f, false, 0));
}
