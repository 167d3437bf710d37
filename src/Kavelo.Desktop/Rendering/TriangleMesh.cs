using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>Room in raylib's memory for a mesh of loose triangles that is rewritten in place while it is drawn.</summary>
internal static unsafe class TriangleMesh
{
    /// <summary>
    /// A mesh of <paramref name="triangles"/> triangles with positions, normals, colours and texture coordinates, and
    /// with <paramref name="tangents"/> second texture coordinates and tangents too; not uploaded yet.
    /// </summary>
    public static Raylib_cs.Mesh Allocate(int triangles, bool tangents) => new()
    {
        VertexCount = triangles * 3,
        TriangleCount = triangles,
        Vertices = (float*)Raylib.MemAlloc((uint)(triangles * 9 * sizeof(float))),
        Normals = (float*)Raylib.MemAlloc((uint)(triangles * 9 * sizeof(float))),
        Colors = (byte*)Raylib.MemAlloc((uint)(triangles * 12)),
        TexCoords = (float*)Raylib.MemAlloc((uint)(triangles * 6 * sizeof(float))),
        TexCoords2 = tangents ? (float*)Raylib.MemAlloc((uint)(triangles * 6 * sizeof(float))) : null,
        Tangents = tangents ? (float*)Raylib.MemAlloc((uint)(triangles * 12 * sizeof(float))) : null,
    };
}
