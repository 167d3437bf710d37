using System.Numerics;
using Kavelo.Engine;
using Raylib_cs;
using Transform = Kavelo.Engine.Transform;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// The 3D scene through the main camera: every mesh renderer and particle drawn lit, with instancing (one call per
/// mesh and gloss), opaque first, see-through after. 3D labels are gathered for the text pass.
/// </summary>
internal sealed unsafe class WorldPass : IDisposable
{
    private const int InterfaceLayer = 5;

    // six turn axes, one per particle by its index, worked out once
    private static readonly Vector3[] SpinAxes =
        [.. Enumerable.Range(0, 6).Select(i => Vector3.Normalize(new Vector3(1f, 0.5f + (0.35f * (i % 3)), 0.3f * (i % 2))))];

    private readonly MeshCache meshes;
    private readonly LitShader shader = new();
    private readonly Kavelo.Engine.Mesh particleShard = Shard();
    private readonly List<GpuMesh> used = [];
    private int cullingMask;

    public WorldPass(Log log)
    {
        meshes = new MeshCache(log);
    }

    /// <summary>3D labels seen this frame, drawn over the scene by the text pass.</summary>
    public List<TextMesh> Labels { get; } = [];

    public void Draw(World world, long frame)
    {
        Labels.Clear();
        if (world.MainCamera is not { IsActiveAndEnabled: true } camera)
        {
            return;
        }

        cullingMask = camera.CullingMask;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveInHierarchy)
            {
                Collect(roots[i].Transform, frame);
            }
        }

        var t = camera.Transform;
        var eye = RightHanded.Point(t.Position);
        var view = new Camera3D
        {
            Position = eye,
            Target = eye + RightHanded.Point(t.Forward),
            Up = RightHanded.Point(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        shader.Light(eye);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        DrawBatches(transparent: false);
        Rlgl.DisableDepthMask();
        DrawBatches(transparent: true);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();

        for (var i = 0; i < used.Count; i++)
        {
            var batches = used[i].Batches;
            for (var b = 0; b < batches.Count; b++)
            {
                batches[b].Clear();
            }
        }

        used.Clear();
        if (frame % 300 == 0)
        {
            meshes.Trim(frame);
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
    }

    // a full-shape ripple bursts a thousand blocks at once: one flat triangle a particle, seen from both sides,
    // keeps the software GL's work small next to the blocks', and at a few pixels across it reads as a shard
    private static Kavelo.Engine.Mesh Shard()
    {
        Vector3[] vertices = [new(0f, 0.95f, 0f), new(-0.82f, -0.48f, 0f), new(0.82f, -0.48f, 0f)];
        Vector3[] normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        return new Kavelo.Engine.Mesh("particle") { Vertices = vertices, Normals = normals, Triangles = [0, 1, 2], DoubleSided = true };
    }

    private void Collect(Transform node, long frame)
    {
        var go = node.GameObject;
        if (go.Layer != InterfaceLayer && (cullingMask & (1 << go.Layer)) != 0)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case MeshRenderer { IsActiveAndEnabled: true, Mesh: { } mesh } renderer:
                        AddMesh(mesh, renderer.Material, node, frame);
                        break;
                    case ParticleBurst { IsActiveAndEnabled: true, IsPlaying: true } burst:
                        AddParticles(burst, frame);
                        break;
                    case TextMesh { IsActiveAndEnabled: true } label when label.Text.Length > 0:
                        Labels.Add(label);
                        break;
                }
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveInHierarchy)
            {
                Collect(children[i], frame);
            }
        }
    }

    private void AddMesh(Kavelo.Engine.Mesh mesh, Kavelo.Engine.Material? surface, Transform node, long frame)
    {
        var color = surface?.Color ?? Kavelo.Engine.Color.White;
        if (color.A <= 0.002f)
        {
            return;
        }

        Batch(mesh, surface?.Gloss ?? 0.3f, color.A < 0.998f, frame)?.Add(RightHanded.Model(node.LocalToWorld), color);
    }

    private void AddParticles(ParticleBurst burst, long frame)
    {
        var particles = burst.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Age >= p.Life || p.Color.A <= 0.002f)
            {
                continue;
            }

            // particles shrink away rather than fade, so they stay in the opaque pass
            var t = p.Age / p.Life;
            var size = burst.Size * (1f - (t * t * t));
            var axis = SpinAxes[i % SpinAxes.Length];
            // scale, turn and place in one matrix: thousands of these are made in a frame
            var placement = Matrix4x4.CreateFromAxisAngle(axis, p.Spin * MathF.PI / 180f);
            placement.M11 *= size;
            placement.M12 *= size;
            placement.M13 *= size;
            placement.M21 *= size;
            placement.M22 *= size;
            placement.M23 *= size;
            placement.M31 *= size;
            placement.M32 *= size;
            placement.M33 *= size;
            placement.Translation = p.Position;
            Batch(particleShard, 0.35f, p.Color.A < 0.998f, frame)?.Add(RightHanded.Model(placement), p.Color);
        }
    }

    private InstanceBatch? Batch(Kavelo.Engine.Mesh mesh, float gloss, bool transparent, long frame)
    {
        var gpu = meshes.Get(mesh, frame);
        if (!gpu.Drawable)
        {
            return null;
        }

        var batch = gpu.Batch(gloss, transparent);
        if (batch.Count == 0 && !used.Contains(gpu))
        {
            used.Add(gpu);
        }

        return batch;
    }

    private void DrawBatches(bool transparent)
    {
        for (var i = 0; i < used.Count; i++)
        {
            var gpu = used[i];
            var batches = gpu.Batches;
            for (var b = 0; b < batches.Count; b++)
            {
                var batch = batches[b];
                if (batch.Count == 0 || batch.Transparent != transparent)
                {
                    continue;
                }

                if (gpu.DoubleSided)
                {
                    Rlgl.DisableBackfaceCulling();
                    shader.Draw(gpu, batch);
                    Rlgl.EnableBackfaceCulling();
                }
                else
                {
                    shader.Draw(gpu, batch);
                }
            }
        }
    }
}
