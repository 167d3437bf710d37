/*
 * Supplies the geometry that PlatonicSolid.BuildMesh turns into a mesh: BuildVertices adds the 12
 * corners, BuildPolygons joins them by index into 20 faces, and Subdivide then refines both lists.
 * The order matters, since faces name vertices by their position in m_Vertices. Refinement only
 * appends vertices, so earlier indices stay valid, while the face list is replaced on each pass.
 */
using System.Numerics;

namespace kavelo.solids;

/// <summary>
/// The regular icosahedron with every vertex at the radius; subdivision splits each triangle into four and puts
/// the new vertices on the unit sphere, which makes a geodesic sphere.
/// </summary>
public sealed class Icosahedron : PlatonicSolid
{
    /// <summary>Deepest subdivision whose vertex indices still fit the 16 bits of a midpoint key.</summary>
    public const int MaxSubdivision = 6;

    protected override void Subdivide(int recursions)
    {
        // n passes give 10 * 4^n + 2 vertices: 40,962 after six, but 163,842 after seven, past
        // 65,535. Zero or a negative count skips the loop and keeps the 20 faces.
        if (recursions > MaxSubdivision)
        {
            throw new ArgumentOutOfRangeException(nameof(recursions), recursions, $"an icosahedron subdivides at most {MaxSubdivision} times");
        }

        // Neighbouring faces share an edge, so the cache gives both the same midpoint index. It
        // can serve all passes because an index keeps its vertex.
        var cache = new Dictionary<int, int>();
        for (var pass = 0; pass < recursions; pass++)
        {
            var faces = new List<Polygon>(m_Polygons.Count * 4);
            foreach (var face in m_Polygons)
            {
                var a = face.vertices[0];
                var b = face.vertices[1];
                var c = face.vertices[2];
                var ab = GetMidPointIndex(cache, a, b);
                var bc = GetMidPointIndex(cache, b, c);
                var ca = GetMidPointIndex(cache, c, a);
                // Three corner triangles and the middle one, each wound like the parent so that
                // flat normals still point outward.
                faces.Add(new Polygon(a, ab, ca));
                faces.Add(new Polygon(b, bc, ab));
                faces.Add(new Polygon(c, ca, bc));
                faces.Add(new Polygon(ab, bc, ca));
            }

            m_Polygons = faces;
        }
    }

    protected override void BuildVertices(float radius)
    {
        // Each corner combines 0, a and h, so its length is r * 0.58778524; dividing first puts it
        // at the radius. Radius 1 gives r = 1.7013, a = 0.5257 and h = 0.8507.
        var r = radius / 0.58778524f;
        var a = r / 3.236068f;
        var h = r * 0.5f;
        m_Vertices.Add(new Vector3(0f, a, -h));
        m_Vertices.Add(new Vector3(a, h, 0f));
        m_Vertices.Add(new Vector3(-a, h, 0f));
        m_Vertices.Add(new Vector3(0f, a, h));
        m_Vertices.Add(new Vector3(0f, -a, h));
        m_Vertices.Add(new Vector3(-h, 0f, a));
        m_Vertices.Add(new Vector3(0f, -a, -h));
        m_Vertices.Add(new Vector3(h, 0f, -a));
        m_Vertices.Add(new Vector3(h, 0f, a));
        m_Vertices.Add(new Vector3(-h, 0f, -a));
        m_Vertices.Add(new Vector3(a, -h, 0f));
        m_Vertices.Add(new Vector3(-a, -h, 0f));
    }

    protected override void BuildPolygons()
    {
        m_Polygons.Add(new Polygon(2, 1, 0));
        m_Polygons.Add(new Polygon(1, 2, 3));
        m_Polygons.Add(new Polygon(5, 4, 3));
        m_Polygons.Add(new Polygon(4, 8, 3));
        m_Polygons.Add(new Polygon(7, 6, 0));
        m_Polygons.Add(new Polygon(6, 9, 0));
        m_Polygons.Add(new Polygon(11, 10, 4));
        m_Polygons.Add(new Polygon(10, 11, 6));
        m_Polygons.Add(new Polygon(9, 5, 2));
        m_Polygons.Add(new Polygon(5, 9, 11));
        m_Polygons.Add(new Polygon(8, 7, 1));
        m_Polygons.Add(new Polygon(7, 8, 10));
        m_Polygons.Add(new Polygon(2, 5, 3));
        m_Polygons.Add(new Polygon(8, 1, 3));
        m_Polygons.Add(new Polygon(9, 2, 0));
        m_Polygons.Add(new Polygon(1, 7, 0));
        m_Polygons.Add(new Polygon(11, 9, 6));
        m_Polygons.Add(new Polygon(7, 10, 6));
        m_Polygons.Add(new Polygon(5, 11, 4));
        m_Polygons.Add(new Polygon(10, 8, 4));
    }

    /// <summary>The vertex halfway along an edge, on the unit sphere; made once per edge, whichever face asks first.</summary>
    internal int GetMidPointIndex(Dictionary<int, int> cache, int indexA, int indexB)
    {
        // The smaller index goes in the high half, so both directions of an edge make one key: 3
        // and 7 give 3 * 65536 + 7 = 196615 either way.
        var key = Math.Max(indexA, indexB) + (Math.Min(indexA, indexB) << 16);
        if (cache.TryGetValue(key, out var index))
        {
            return index;
        }

        var a = m_Vertices[indexA];
        var b = m_Vertices[indexB];
        index = m_Vertices.Count;
        m_Vertices.Add(Normalize(a + ((b - a) * 0.5f)));
        cache.Add(key, index);
        return index;
    }
}
