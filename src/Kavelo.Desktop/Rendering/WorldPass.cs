using System.Numerics;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;
using Raylib_cs;
using Transform = Kavelo.Engine.Scene.Transform;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// The 3D scene through the main camera: every mesh renderer drawn lit with instancing (one call per mesh and
/// gloss), then the particles (the one-shot bursts placed on the GPU, the looping ones on the CPU), then the
/// see-through meshes. 3D labels are gathered for the text pass.
/// </summary>
internal sealed unsafe class WorldPass : IDisposable
{
    private const int InterfaceLayer = 5;

    private readonly MeshCache meshes;
    private readonly LitShader shader = new();
    private readonly ParticleStream particles = new();
    private readonly ShardBursts shards = new();
    private readonly WorldPicture picture = new();
    private readonly List<GpuMesh> used = [];
    private int cullingMask;
    private bool sparkling;
    private InterfaceCovers? covers;
    private Kavelo.Engine.Rendering.Camera? view;
    private float pixelsPerUnit;
    private float screenHeight;

    // the ways of drawing to make the software GL build, from the frame after Prepare, last first: each mesh
    // opaque and see-through, then (no mesh) the bursts and the particles
    private readonly List<(GpuMesh? Mesh, bool SeeThrough)> warmUp = [];

    // the speck's own batch: one of the mesh's would take the room made for all its copies
    private readonly InstanceBatch speck = new(0.3f, transparent: false, room: new Matrix4x4[1]);

    public WorldPass(Log log)
    {
        meshes = new MeshCache(log);
    }

    /// <summary>Called after each layer with its name: the walk, the blocks, the other meshes, the shape backing, the looping particles, the bursts, the see-through meshes.</summary>
    public Action<string>? Probe { get; set; }

    /// <summary>3D labels seen this frame, drawn over the scene by the text pass.</summary>
    public List<TextMesh> Labels { get; } = [];

    /// <summary>
    /// Draws the scene; with <paramref name="hidden"/>, the blocks wholly behind the interface's opaque areas are
    /// left out (a card over the shape hides most of it, and the software GL pays for every pixel it shades). With
    /// <paramref name="keep"/>, a scene that draws the same as the frame before is laid from a picture
    /// (<see cref="WorldPicture"/>), drawn into it when <paramref name="bake"/> allows (not while another picture
    /// is being drawn); such a scene is drawn whole, covers or not.
    /// </summary>
    public void Draw(World world, long frame, InterfaceCovers? hidden = null, bool keep = false, bool bake = false)
    {
        Labels.Clear();
        if (world.MainCamera is not { IsActiveAndEnabled: true } camera)
        {
            picture.Forget();
            return;
        }

        // a scene kept as a picture is kept whole, so it still serves when a card comes over it (a popup)
        var pictured = keep && (bake || picture.Ready);
        cullingMask = camera.CullingMask;
        covers = !pictured && hidden is { Areas.Count: > 0 } ? hidden : null;
        view = camera;
        screenHeight = world.Screen.Height;
        pixelsPerUnit = screenHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        sparkling = false;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveInHierarchy)
            {
                Collect(roots[i].Transform, frame);
            }
        }

        Probe?.Invoke("scene walk");

        // a scene that drew the same as the last frame is drawn once more, into the picture, and from then on laid
        var noted = pictured && warmUp.Count == 0 && !sparkling;
        var still = noted && picture.Same(camera, world.Screen.Width, world.Screen.Height, used);
        if (!noted)
        {
            picture.Forget();
        }

        if (still && picture.Ready)
        {
            picture.Lay();
            Probe?.Invoke("the scene's picture laid");
        }
        else if (still && bake)
        {
            picture.Begin(world.Screen.Width, world.Screen.Height);
            DrawAll(world, camera);
            picture.End();
            picture.Lay();
        }
        else
        {
            DrawAll(world, camera);
        }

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

    private void DrawAll(World world, Kavelo.Engine.Rendering.Camera camera)
    {
        var eye = shader.Begin(camera);
        if (warmUp.Count > 0)
        {
            WarmUp(eye, world, camera);
        }

        DrawBatches(transparent: false, behind: false);
        DrawBatches(transparent: false, behind: true);
        Probe?.Invoke("shape backing");
        particles.Draw(eye);
        Probe?.Invoke("looping particles");
        shards.Draw(eye, world.Clock.Time, world.Clock.DeltaTime);
        Probe?.Invoke("bursts");
        Rlgl.DisableDepthMask();
        DrawBatches(transparent: true, behind: false);
        DrawBatches(transparent: true, behind: true);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Probe?.Invoke("see-through meshes");
    }

    /// <summary>Whether particles are in the air in the camera's view (confetti, a burst): they move every frame.</summary>
    public static bool Sparkles(World world)
    {
        if (world.MainCamera is not { IsActiveAndEnabled: true } camera)
        {
            return false;
        }

        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveInHierarchy && Sparkles(roots[i].Transform, camera.CullingMask))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Uploads every mesh a renderer in the scene holds, shown or not, with room for all its copies: a pool's
    /// thousands of blocks are first drawn together in one frame, which would otherwise make and grow their list.
    /// </summary>
    public void Prepare(World world, long frame)
    {
        var copies = new Dictionary<Kavelo.Engine.Rendering.Mesh, int>(ReferenceEqualityComparer.Instance);
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Count(roots[i].Transform, copies);
        }

        meshes.Trim(frame);
        // a frame that shows them all lists them all: room for that too
        used.Capacity = Math.Max(used.Capacity, copies.Count);
        warmUp.Add((null, true));
        warmUp.Add((null, false));
        foreach (var (mesh, count) in copies)
        {
            var gpu = meshes.Get(mesh, frame);
            gpu.Reserve(count);

            // a backing is drawn as the balls are: their way of drawing is built already
            if (gpu.Drawable && !gpu.Behind)
            {
                warmUp.Add((gpu, false));
                warmUp.Add((gpu, true));
            }
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        particles.Dispose();
        shards.Dispose();
        picture.Dispose();
        shader.Dispose();
    }

    // the software GL builds its code for a way of drawing when it first draws pixels that way, ten milliseconds
    // and more each: done while the splash screen stands and covers it, one way a frame, with a speck of each mesh
    // just in front of the camera, then a particle and a burst, rather than in the first frames of play
    private void WarmUp(Vector3 eye, World world, Kavelo.Engine.Rendering.Camera camera)
    {
        var next = warmUp.Count - 1;
        var (gpu, transparent) = warmUp[next];
        warmUp.RemoveAt(next);
        if (gpu == null)
        {
            if (transparent)
            {
                shards.WarmUp(eye, world.Clock.Time, world.Clock.DeltaTime);
            }
            else
            {
                particles.WarmUp(eye);
            }

            return;
        }

        var t = camera.Transform;
        speck.Add(RightHanded.Model(Matrix4x4.CreateScale(0.05f) * Matrix4x4.CreateTranslation(t.Position + (t.Forward * (camera.NearClip + 1f)))), Kavelo.Engine.Rendering.Color.White);
        if (transparent)
        {
            Rlgl.DisableDepthMask();
        }

        shader.Draw(gpu, speck);
        Rlgl.EnableDepthMask();
        speck.Clear();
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
                    case ParticleBurst { IsActiveAndEnabled: true, IsPlaying: true, Looping: false, Unseen: false } burst:
                        shards.Add(burst);
                        sparkling = true;
                        break;
                    case ParticleBurst { IsActiveAndEnabled: true, IsPlaying: true, Unseen: false } burst:
                        AddParticles(burst);
                        sparkling = true;
                        break;
                    case TextMesh { IsActiveAndEnabled: true } label when label.Text.Length > 0:
                        Labels.Add(label);
                        break;
                }
            }
        }

        var children = node.ActiveChildren;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveInHierarchy)
            {
                Collect(children[i], frame);
            }
        }
    }

    private static bool Sparkles(Transform node, int mask)
    {
        var go = node.GameObject;
        if (go.Layer != InterfaceLayer && (mask & (1 << go.Layer)) != 0)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ParticleBurst { IsActiveAndEnabled: true, IsPlaying: true, Unseen: false })
                {
                    return true;
                }
            }
        }

        var children = node.ActiveChildren;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveInHierarchy && Sparkles(children[i], mask))
            {
                return true;
            }
        }

        return false;
    }

    private static void Count(Transform node, Dictionary<Kavelo.Engine.Rendering.Mesh, int> copies)
    {
        if (node.GameObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
        {
            copies[mesh] = copies.GetValueOrDefault(mesh) + 1;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Count(children[i], copies);
        }
    }

    private void AddMesh(Kavelo.Engine.Rendering.Mesh mesh, Kavelo.Engine.Rendering.Material? surface, Transform node, long frame)
    {
        var color = surface?.Color ?? Kavelo.Engine.Rendering.Color.White;
        if (color.A <= 0.002f)
        {
            return;
        }

        var gpu = meshes.Get(mesh, frame);
        if (covers != null && (gpu.EdgeRadius > 0f || gpu.Behind) && Hidden(gpu, node))
        {
            return;
        }

        Batch(gpu, mesh.Gloss ?? surface?.Gloss ?? 0.3f, color.A < 0.998f, surface?.Mark ?? 0)?.Add(RightHanded.Model(node.LocalToWorld), color);
    }

    // a block's (or a whole backing's) bounding sphere, projected, inside an opaque area of the interface
    private bool Hidden(GpuMesh gpu, Transform node)
    {
        var at = view!.WorldToScreenPoint(node.Position);
        if (at.Z <= view.NearClip)
        {
            return false;
        }

        var s = node.LossyScale;
        var reach = gpu.HalfSize * 1.7321f * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return covers!.Hides(at.X, screenHeight - at.Y, (reach * pixelsPerUnit / at.Z) + 2f);
    }

    // particles shrink away rather than fade
    private void AddParticles(ParticleBurst burst)
    {
        var list = burst.Particles;
        for (var i = 0; i < list.Length; i++)
        {
            ref readonly var p = ref list[i];
            if (p.Age >= p.Life || p.Color.A <= 0.002f)
            {
                continue;
            }

            var t = p.Age / p.Life;
            particles.Add(p, i, burst.Size * (1f - (t * t * t)));
        }
    }

    private InstanceBatch? Batch(GpuMesh gpu, float gloss, bool transparent, int mark)
    {
        if (!gpu.Drawable)
        {
            return null;
        }

        var batch = gpu.Batch(gloss, transparent, mark);
        if (batch.Count == 0 && !used.Contains(gpu))
        {
            used.Add(gpu);
        }

        return batch;
    }

    private void DrawBatches(bool transparent, bool behind)
    {
        for (var i = 0; i < used.Count; i++)
        {
            var gpu = used[i];
            if (gpu.Behind != behind)
            {
                continue;
            }

            var batches = gpu.Batches;
            for (var b = 0; b < batches.Count; b++)
            {
                var batch = batches[b];
                if (batch.Count == 0 || batch.Transparent != transparent)
                {
                    continue;
                }

                shader.Draw(gpu, batch);
                if (!transparent && !behind)
                {
                    // rounded boxes are the blocks; the rest are the balls (and a bonus level's gems)
                    Probe?.Invoke(gpu.EdgeRadius > 0f ? "blocks" : "balls and other meshes");
                }
            }
        }
    }
}
