using System.Numerics;

namespace kavelo.solids;

/// <summary>
/// The regular dodecahedron: two pentagons and two rings of five, each pentagon face split into three triangles.
/// The radius is its edge length.
/// </summary>
public sealed class Dodecahedron : PlatonicSolid
{
    private const float Sin36 = 0.58778524f;
    private const float Sin72 = 0.95105654f;
    private const float Cos72 = 0.309017f;
    private const float Cos36 = 0.809017f;

    protected override void Subdivide(int recursions)
    {
    }

    protected override void BuildVertices(float radius)
    {
        var r = radius;
        var a = r * 0.5f;
        // circumradius of a pentagon with edge r
        var b = a / Sin36;
        var c = b * Sin72;
        var e = b * Cos72;
        // radius of the two middle rings
        var f = ((r * r) - (2f * c * (2f * c)) - ((b * b) - (c * c) - (e * e))) / (2f * (e - b));
        var g0 = MathF.Sqrt(((r * r) + (2f * c * (2f * c)) - ((b - f) * (b - f)) - ((e - f) * (e - f)) - (c * c)) * 0.5f);
        // height of the upper ring, and of the top pentagon above it
        var h = ((f * f) - (b * b) - (g0 * g0)) / (2f * g0);
        var g = g0 + h;
        var b1 = b * Cos36;

        m_Vertices.Add(new Vector3(b, g, 0f));
        m_Vertices.Add(new Vector3(e, g, c));
        m_Vertices.Add(new Vector3(-b1, g, a));
        m_Vertices.Add(new Vector3(-b1, g, r * -0.5f));
        m_Vertices.Add(new Vector3(e, g, -c));

        m_Vertices.Add(new Vector3(f, h, 0f));
        m_Vertices.Add(new Vector3(f * Cos72, h, f * Sin72));
        m_Vertices.Add(new Vector3(f * -Cos36, h, f * Sin36));
        m_Vertices.Add(new Vector3(f * -Cos36, h, f * -Sin36));
        m_Vertices.Add(new Vector3(f * Cos72, h, f * -Sin72));

        m_Vertices.Add(new Vector3(f * Cos36, -h, f * Sin36));
        m_Vertices.Add(new Vector3(f * -Cos72, -h, f * Sin72));
        m_Vertices.Add(new Vector3(-f, -h, 0f));
        m_Vertices.Add(new Vector3(f * -Cos72, -h, f * -Sin72));
        m_Vertices.Add(new Vector3(f * Cos36, -h, f * -Sin36));

        m_Vertices.Add(new Vector3(b1, -g, a));
        m_Vertices.Add(new Vector3(-e, -g, c));
        m_Vertices.Add(new Vector3(-b, -g, 0f));
        m_Vertices.Add(new Vector3(-e, -g, -c));
        m_Vertices.Add(new Vector3(b1, -g, r * -0.5f));
    }

    protected override void BuildPolygons()
    {
        Pentagon(2, 1, 0, 4, 3);
        Pentagon(4, 0, 5, 14, 9);
        Pentagon(0, 1, 6, 10, 5);
        Pentagon(1, 2, 7, 11, 6);
        Pentagon(10, 6, 11, 16, 15);
        Pentagon(11, 7, 12, 17, 16);
        Pentagon(2, 3, 8, 12, 7);
        Pentagon(3, 4, 9, 13, 8);
        Pentagon(12, 8, 13, 18, 17);
        Pentagon(15, 16, 17, 18, 19);
        Pentagon(13, 9, 14, 19, 18);
        Pentagon(14, 5, 10, 15, 19);
    }

    // a fan of three triangles over p, q, r, s, t in winding order: (p, q, r), (s, t, p), (p, r, s)
    private void Pentagon(int p, int q, int r, int s, int t)
    {
        m_Polygons.Add(new Polygon(p, q, r));
        m_Polygons.Add(new Polygon(s, t, p));
        m_Polygons.Add(new Polygon(p, r, s));
    }
}
