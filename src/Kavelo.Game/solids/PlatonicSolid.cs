using System.Numerics;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.solids;

/// <summary>
/// Builds a regular solid as a new scene object with a renderer and a collider shaped by its mesh. A solid supplies
/// its vertices, its faces and an optional subdivision; faces wind so that (P1 - P0) x (P2 - P0) points outward.
/// An authoring tool: the game plays shapes that were built ahead of time.
/// </summary>
public abstract class PlatonicSolid
{
    private const float MinLength = 0.00001f;

    public List<Vector3> m_Vertices { get; private set; } = [];

    protected List<Polygon> m_Polygons { get; set; } = [];

    /// <summary>
    /// Makes the object <paramref name="name"/> at the origin of <paramref name="world"/>; every face gets three
    /// vertices of its own, with flat face normals or, when <paramref name="smoothNormals"/>, normals away from
    /// the centre.
    /// </summary>
    public GameObject Create(World world, string name, Material material, float radius, bool smoothNormals, int subdivision)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = Vector3.Zero;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = material;
        var mesh = BuildMesh(name, radius, smoothNormals, subdivision);

        renderer.Mesh = mesh;
        go.AddComponent<MeshCollider>().Mesh = mesh;
        return go;
    }

    /// <summary>
    /// The solid's mesh alone, as <see cref="Create"/> makes it: every face with three vertices of its own and the
    /// face's colour, flat or smooth normals.
    /// </summary>
    public Mesh BuildMesh(string name, float radius, bool smoothNormals, int subdivision)
    {
        var mesh = new Mesh(name);
        m_Polygons = [];
        m_Vertices = [];
        BuildVertices(radius);
        BuildPolygons();
        Subdivide(subdivision);

        var n = 3 * m_Polygons.Count;
        var triangles = new int[n];
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var colors = new Color32[n];
        var uv = new Vector2[n];
        for (var i = 0; i < m_Polygons.Count; i++)
        {
            var face = m_Polygons[i];
            var p0 = m_Vertices[face.vertices[0]];
            var p1 = m_Vertices[face.vertices[1]];
            var p2 = m_Vertices[face.vertices[2]];
            var faceNormal = Normalize(Vector3.Cross(p1 - p0, p2 - p0));
            for (var j = 0; j < 3; j++)
            {
                var k = (3 * i) + j;
                triangles[k] = k;
                positions[k] = m_Vertices[face.vertices[j]];
                uv[k] = face.uvs[j];
                colors[k] = face.color;
                normals[k] = smoothNormals ? Normalize(positions[k]) : faceNormal;
            }
        }

        mesh.Vertices = positions;
        mesh.Normals = normals;
        mesh.Colors = colors;
        mesh.Uv = uv;
        mesh.Triangles = triangles;
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Refines the faces <paramref name="recursions"/> times, or does nothing.</summary>
    protected abstract void Subdivide(int recursions);

    protected abstract void BuildVertices(float radius);

    protected abstract void BuildPolygons();

    /// <summary>Scales to length one; a vector too short to have a direction becomes zero.</summary>
    protected static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length > MinLength ? v / length : Vector3.Zero;
    }
}
