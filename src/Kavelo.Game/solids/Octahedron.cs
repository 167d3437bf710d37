/*
 * Gives PlatonicSolid six corners on the axes and eight faces that name them by index, so the
 * vertex order must match the faces. Subdivide is empty, so any subdivision count yields the same
 * eight faces.
 */
using System.Numerics;

namespace kavelo.solids;

/// <summary>The regular octahedron; the radius is its edge length.</summary>
public sealed class Octahedron : PlatonicSolid
{
    protected override void Subdivide(int recursions)
    {
    }

    protected override void BuildVertices(float radius)
    {
        // Corners sit r from the centre and adjacent ones r * sqrt(2) apart, so edge length 1
        // needs r = 0.7071.
        var r = radius / 1.4142135f;
        m_Vertices.Add(new Vector3(0f, r, 0f));
        m_Vertices.Add(new Vector3(r, 0f, 0f));
        m_Vertices.Add(new Vector3(0f, 0f, -r));
        m_Vertices.Add(new Vector3(-r, 0f, 0f));
        m_Vertices.Add(new Vector3(0f, 0f, r));
        m_Vertices.Add(new Vector3(0f, -r, 0f));
    }

    protected override void BuildPolygons()
    {
        m_Polygons.Add(new Polygon(0, 1, 2));
        m_Polygons.Add(new Polygon(0, 4, 1));
        m_Polygons.Add(new Polygon(0, 3, 4));
        m_Polygons.Add(new Polygon(0, 2, 3));
        m_Polygons.Add(new Polygon(2, 1, 5));
        m_Polygons.Add(new Polygon(3, 2, 5));
        m_Polygons.Add(new Polygon(4, 3, 5));
        m_Polygons.Add(new Polygon(1, 4, 5));
    }
}
