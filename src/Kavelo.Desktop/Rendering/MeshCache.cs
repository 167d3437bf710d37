/*
 * Turns the game's meshes into GPU buffers on first request and hands the same entry back on later
 * ones. Get looks a mesh up, uploads it when it is new or its version has moved on, and stamps the
 * frame, which Trim later reads to decide what to release. Upload checks and converts the
 * geometry, while Shape records the size and edge rounding the shaders need. A mesh that cannot be
 * drawn still gets an entry, holding an empty raylib mesh.
 */
using System.Numerics;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Rendering;
using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// Game meshes uploaded once each (by reference) and again when their version changes. Positions and normals are
/// mirrored into raylib's right-handed space and each triangle's corners reversed, so front faces stay front
/// faces. A mesh's vertex colours shade the material's colour (white where it has none).
/// </summary>
internal sealed unsafe class MeshCache(Log log) : IDisposable
{
    // meshes nobody drew for this many frames give their GPU memory back

    private readonly Dictionary<Kavelo.Engine.Rendering.Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Kavelo.Engine.Rendering.Mesh> stale = new(64);
    /// <summary>
    /// The last answer, kept so that a run of requests for one mesh skips the dictionary.
    /// </summary>
    private Kavelo.Engine.Rendering.Mesh? lastMesh;
    private GpuMesh? lastGpu;

    public GpuMesh Get(Kavelo.Engine.Rendering.Mesh mesh, long frame)
    {
        GpuMesh? gpu;
        if (ReferenceEquals(mesh, lastMesh))
        {
            gpu = lastGpu!;
        }
        else if (!meshes.TryGetValue(mesh, out gpu))
        {
            gpu = new GpuMesh(Upload(mesh), mesh.Version);
            Shape(gpu, mesh);
            meshes.Add(mesh, gpu);
        }

        // Checked on the shortcut path too, so a mesh edited between two requests is uploaded
        // again. The entry is changed in place, so the dictionary needs no update.
        if (gpu.Version != mesh.Version)
        {
            Release(gpu.Mesh);
            gpu.Mesh = Upload(mesh);
            gpu.Version = mesh.Version;
            Shape(gpu, mesh);
        }

        lastMesh = mesh;
        lastGpu = gpu;
        gpu.LastUsed = frame;
        return gpu;
    }

    /// <summary>Releases meshes that have not been drawn for a while.</summary>
    public void Trim(long frame)
    {
        StaleEntries.Sweep(meshes, stale, frame, static g => g.LastUsed, static gpu => Release(gpu.Mesh));
        // The sweep may have released the remembered mesh; keeping it would let Get return freed
        // buffers.
        lastMesh = null;
        lastGpu = null;
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
        {
            Release(gpu.Mesh);
        }

        meshes.Clear();
    }

    private static void Release(Raylib_cs.Mesh mesh)
    {
        // Zero vertices marks the empty mesh Upload returns for unusable geometry, which owns no
        // buffers.
        if (mesh.VertexCount > 0)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    private static void Shape(GpuMesh gpu, Kavelo.Engine.Rendering.Mesh mesh)
    {
        // The farthest reach from the mesh's own origin along one axis, not from its middle: x
        // from 0 to 2 gives 2.
        var half = 0f;
        foreach (var v in mesh.Vertices)
        {
            half = MathF.Max(half, MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z))));
        }

        gpu.HalfSize = half;
        gpu.EdgeRadius = Math.Clamp(mesh.EdgeRadius, 0f, half);
        gpu.Behind = mesh.Behind;
    }

    /// <summary>
    /// Uses raylib's allocator because UnloadMesh frees these arrays with raylib's own.
    /// </summary>
    private static T* Alloc<T>(int count)
        where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));

    private Raylib_cs.Mesh Upload(Kavelo.Engine.Rendering.Mesh source)
    {
        var vertices = source.Vertices;
        var triangles = source.Triangles;
        // Whole triangles only: 8 indices give 2, and the last two are ignored.
        var triangleCount = triangles.Length / 3;
        if (vertices.Length == 0 || triangleCount == 0)
        {
            return default;
        }

        for (var i = 0; i < triangleCount * 3; i++)
        {
            // The unsigned cast catches negative indices too, as -1 becomes 4294967295. One bad
            // index rejects the whole mesh.
            if ((uint)triangles[i] >= (uint)vertices.Length)
            {
                log.Warning($"render: mesh \"{source.Name}\" names vertex {triangles[i]} of {vertices.Length}; not drawn");
                return default;
            }
        }

        var normals = source.Normals.Length == vertices.Length ? source.Normals : FaceNormals(vertices, triangles, triangleCount);

        // 16-bit indices reach 65535 vertices; bigger meshes are sent corner by corner
        var indexed = vertices.Length <= ushort.MaxValue;
        // For example, 70000 vertices with 30000 triangles go up as 90000 separate corners.
        var count = indexed ? vertices.Length : triangleCount * 3;
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = triangleCount,
            Vertices = Alloc<float>(count * 3),
            Normals = Alloc<float>(count * 3),
            TexCoords = Alloc<float>(count * 2),
            Colors = Alloc<byte>(count * 4),
        };
        var colors = source.Colors.Length == vertices.Length ? source.Colors : null;
        for (var i = 0; i < count; i++)
        {
            // Without indices the corner swap happens here: outputs 3, 4, 5 read corners 3, 5, 4.
            // Indexed meshes keep vertex order and swap in the index loop below.
            var src = indexed ? i : triangles[Corner(i)];
            var p = vertices[src];
            var n = normals[src];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = -p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = -n.Z;
            var c = colors?[src] ?? new Color32(255, 255, 255, 255);
            mesh.Colors[(i * 4) + 0] = c.R;
            mesh.Colors[(i * 4) + 1] = c.G;
            mesh.Colors[(i * 4) + 2] = c.B;
            mesh.Colors[(i * 4) + 3] = c.A;
        }

        if (indexed)
        {
            mesh.Indices = Alloc<ushort>(triangleCount * 3);
            for (var i = 0; i < triangleCount * 3; i++)
            {
                mesh.Indices[i] = (ushort)triangles[Corner(i)];
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // corners a, b, c go up as a, c, b
    private static int Corner(int i) => (i % 3) switch
    {
        1 => i + 1,
        2 => i - 1,
        _ => i,
    };

    private static Vector3[] FaceNormals(Vector3[] vertices, int[] triangles, int triangleCount)
    {
        var normals = new Vector3[vertices.Length];
        for (var t = 0; t < triangleCount; t++)
        {
            var a = triangles[t * 3];
            var b = triangles[(t * 3) + 1];
            var c = triangles[(t * 3) + 2];
            // Left unnormalised, so larger triangles weigh more in a shared vertex's normal.
            // Upload mirrors z afterwards.
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            // A vertex no triangle uses, or only flat ones, sums to about zero; pointing it up
            // avoids dividing by zero.
            normals[i] = length > 1e-6f ? normals[i] / length : Vector3.UnitY;
        }

        return normals;
    }
}
