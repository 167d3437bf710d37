using System.Numerics;
using Kavelo.Engine.Rendering;
using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// A frame's particles as flat triangles placed in the world on the CPU and drawn in one plain call, seen
/// from both sides: the bursts that keep respawning particles at random (falling confetti). A software GL pays
/// about a microsecond for every instance it draws, so eight thousand instanced shards cost more than the
/// thousand blocks they burst from.
/// </summary>
internal sealed unsafe class ParticleStream : IDisposable
{
    private const float Gloss = 0.35f;

    private readonly LitShader shader = new(ShaderSources.PlacedVertex, ShaderSources.FlatFragment);
    private Raylib_cs.Mesh mesh;
    private int capacity;
    private int count;

    /// <summary>Adds one particle; <paramref name="index"/> picks its turn axis.</summary>
    public void Add(in ParticleBurst.Particle p, int index, float size)
    {
        if (count == capacity)
        {
            Grow();
        }

        var turn = Matrix4x4.CreateFromAxisAngle(ShardShape.SpinAxes[index % ShardShape.SpinAxes.Length], p.Spin * MathF.PI / 180f);
        var normal = RightHanded.Point(new Vector3(turn.M31, turn.M32, turn.M33));
        var c = p.Color;
        byte r = Byte(c.R), g = Byte(c.G), b = Byte(c.B), a = Byte(c.A);
        var at = count * 3;
        for (var k = 0; k < 3; k++)
        {
            var corner = RightHanded.Point(p.Position + (Vector3.TransformNormal(ShardShape.Corners[k], turn) * size));
            var v = (at + k) * 3;
            mesh.Vertices[v] = corner.X;
            mesh.Vertices[v + 1] = corner.Y;
            mesh.Vertices[v + 2] = corner.Z;
            mesh.Normals[v] = normal.X;
            mesh.Normals[v + 1] = normal.Y;
            mesh.Normals[v + 2] = normal.Z;
            var o = (at + k) * 4;
            mesh.Colors[o] = r;
            mesh.Colors[o + 1] = g;
            mesh.Colors[o + 2] = b;
            mesh.Colors[o + 3] = a;
        }

        count++;
    }

    /// <summary>Draws what was gathered and starts the next frame empty; inside BeginMode3D.</summary>
    public void Draw(Vector3 eye)
    {
        if (count == 0)
        {
            return;
        }

        var corners = count * 3;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, corners * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, corners * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, corners * 4, 0);
        shader.Light(eye);
        Rlgl.DisableBackfaceCulling();
        shader.DrawPlaced(mesh, corners, Gloss);
        Rlgl.EnableBackfaceCulling();
        count = 0;
    }

    /// <summary>Draws one particle squeezed to a point, so the shader is built before the first confetti; inside BeginMode3D.</summary>
    public void WarmUp(Vector3 eye)
    {
        if (count != 0)
        {
            return;
        }

        if (capacity == 0)
        {
            Grow();
        }

        new Span<float>(mesh.Vertices, 9).Clear();
        count = 1;
        Draw(eye);
    }

    public void Dispose()
    {
        if (capacity > 0)
        {
            Raylib.UnloadMesh(mesh);
        }

        shader.Dispose();
    }

    private static byte Byte(float channel) => (byte)((Math.Clamp(channel, 0f, 1f) * 255f) + 0.5f);

    // room for twice as many shards, what is gathered so far kept
    private void Grow()
    {
        var next = Math.Max(1024, capacity * 2);
        var grown = TriangleMesh.Allocate(next, tangents: false);
        if (capacity > 0)
        {
            Buffer.MemoryCopy(mesh.Vertices, grown.Vertices, next * 9 * sizeof(float), count * 9 * sizeof(float));
            Buffer.MemoryCopy(mesh.Normals, grown.Normals, next * 9 * sizeof(float), count * 9 * sizeof(float));
            Buffer.MemoryCopy(mesh.Colors, grown.Colors, next * 12, count * 12);
            Raylib.UnloadMesh(mesh);
        }

        Raylib.UploadMesh(ref grown, true);
        mesh = grown;
        capacity = next;
    }
}
