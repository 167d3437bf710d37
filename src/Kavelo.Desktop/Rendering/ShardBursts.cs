using System.Numerics;
using Kavelo.Engine.Rendering;
using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// The bursts that throw their particles once: each burst's shards are uploaded once, when it starts, into a ring
/// of shard slots on the GPU, and the vertex shader places them from their start state and the time. A frame
/// draws the slots of the bursts seen playing, merged into runs of neighbouring slots (a ripple's bursts start one
/// after another, so they lie side by side), instead of placing and uploading every shard every frame.
/// </summary>
internal sealed unsafe class ShardBursts : IDisposable
{
    private const float Gloss = 0.35f;
    private const int FirstCapacity = 16384;

    // start times are sent as seconds since this, so a float keeps them to the frame for a long game
    private const double Rebase = 600;

    // kept: sorting by a comparer makes a delegate of it at every sort, which only the JIT's escape analysis removes
    private static readonly Comparison<(int First, int Count)> ByFirst = static (a, b) => a.First.CompareTo(b.First);

    private readonly LitShader shader = new(ShaderSources.ShardVertex, ShaderSources.FlatFragment);
    private readonly int nowLoc;
    private readonly int stepLoc;
    private readonly Dictionary<ParticleBurst, Slots> placed = new(4096);
    private readonly List<ParticleBurst> shown = new(4096);
    private readonly List<ParticleBurst> shownBefore = new(4096);
    private readonly List<(int First, int Count)> slots = new(4096);
    private readonly HashSet<ParticleBurst> rewritten = new(4096);
    private readonly List<(int First, int Count)> runs = new(64);
    private readonly List<(int First, int Count)> dirty = new(64);
    private Raylib_cs.Mesh mesh;
    private int capacity;
    private int cursor;
    private int placedThisFrame;
    private double epoch = double.NaN;

    public ShardBursts()
    {
        nowLoc = shader.Location("now");
        stepLoc = shader.Location("step");
        shader.Set(shader.Location("corners"), ShardShape.Corners);
        shader.Set(shader.Location("spinAxes"), ShardShape.SpinAxes);
        Grow(FirstCapacity);
    }

    /// <summary>A burst seen playing this frame; uploaded if it started since it was last seen.</summary>
    public void Add(ParticleBurst burst)
    {
        var count = burst.Particles.Length;
        if (count == 0)
        {
            return;
        }

        if (double.IsNaN(epoch))
        {
            epoch = burst.PlayedAt;
        }

        if (!placed.TryGetValue(burst, out var at) || at.Play != burst.Plays || at.Count != count)
        {
            at = Place(burst, count);
            placed[burst] = at;
        }

        shown.Add(burst);
        slots.Add((at.First, at.Count));
    }

    /// <summary>Draws the bursts seen this frame at <paramref name="now"/> on the world's clock; inside BeginMode3D.</summary>
    public void Draw(Vector3 eye, double now, float step)
    {
        Upload();
        if (shown.Count > 0)
        {
            Runs();
            DrawRuns(eye, (float)(now - epoch), step);
        }
        else if (now - epoch > Rebase)
        {
            // nothing in flight: later bursts count from now, and every one is uploaded afresh
            placed.Clear();
            epoch = double.NaN;
        }

        shownBefore.Clear();
        shownBefore.AddRange(shown);
        shown.Clear();
        slots.Clear();
        placedThisFrame = 0;
    }

    /// <summary>Draws one shard slot that has no burst in it, so the shader is built before the first burst; inside BeginMode3D.</summary>
    public void WarmUp(Vector3 eye, double now, float step)
    {
        if (!double.IsNaN(epoch) || cursor != 0)
        {
            return;
        }

        // the last slot, marked spent (no life, no colour), so the shader puts it nowhere
        var v = (capacity * 3) - 3;
        new Span<float>(mesh.TexCoords + (v * 2), 6).Clear();
        new Span<byte>(mesh.Colors + (v * 4), 12).Clear();
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords + (v * 2), 6 * sizeof(float), v * 2 * sizeof(float));
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors + (v * 4), 12, v * 4);
        runs.Clear();
        runs.Add((v, 3));
        DrawRuns(eye, (float)now, step);
        runs.Clear();
    }

    public void Dispose()
    {
        if (capacity > 0)
        {
            Raylib.UnloadMesh(mesh);
        }

        shader.Dispose();
    }

    // the runs, seen from both sides, at the shader's time since the epoch
    private void DrawRuns(Vector3 eye, float since, float step)
    {
        shader.Light(eye);
        shader.Set(nowLoc, since);
        shader.Set(stepLoc, step);
        Rlgl.DisableBackfaceCulling();
        shader.DrawRuns(mesh, runs, Gloss);
        Rlgl.EnableBackfaceCulling();
    }

    // the slots after the last burst placed, wrapping round; the ring grows rather than overwrite a burst in flight
    private Slots Place(ParticleBurst burst, int count)
    {
        if (count > capacity / 2 || placedThisFrame + count > capacity)
        {
            Grow(Math.Max(capacity, count) * 2);
        }

        var first = cursor + count <= capacity ? cursor : 0;
        if (InFlight(first * 3, count * 3))
        {
            Grow(capacity * 2);
            first = cursor;
        }

        Write(burst, first);
        cursor = first + count;
        placedThisFrame += count;
        return new Slots(burst.Plays, first, count);
    }

    // against the runs drawn last frame, which hold every burst still in flight
    private bool InFlight(int first, int count)
    {
        for (var i = 0; i < runs.Count; i++)
        {
            if (runs[i].First < first + count && first < runs[i].First + runs[i].Count)
            {
                return true;
            }
        }

        return false;
    }

    // a burst's shards into their slots of the CPU copy; sent to the GPU once a frame
    private void Write(ParticleBurst burst, int first)
    {
        var particles = burst.Particles;
        var size = burst.Size;
        var gravity = burst.Gravity;
        var started = (float)(burst.PlayedAt - epoch);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var c = p.Color;
            byte r = Byte(c.R), g = Byte(c.G), b = Byte(c.B), a = Byte(c.A);
            var axis = i % ShardShape.SpinAxes.Length;
            for (var k = 0; k < 3; k++)
            {
                var v = ((first + i) * 3) + k;
                Put(mesh.Vertices, v * 3, p.StartPosition);
                Put(mesh.Normals, v * 3, p.StartVelocity);
                mesh.Colors[v * 4] = r;
                mesh.Colors[(v * 4) + 1] = g;
                mesh.Colors[(v * 4) + 2] = b;
                mesh.Colors[(v * 4) + 3] = a;
                mesh.TexCoords[v * 2] = started;
                mesh.TexCoords[(v * 2) + 1] = p.Life;
                mesh.TexCoords2[v * 2] = p.StartSpin;
                mesh.TexCoords2[(v * 2) + 1] = k + (3 * axis);
                Put(mesh.Tangents, v * 4, gravity);
                mesh.Tangents[(v * 4) + 3] = size;
            }
        }

        Dirty(first, particles.Length);
    }

    private void Dirty(int first, int count)
    {
        if (dirty.Count > 0 && dirty[^1].First + dirty[^1].Count == first)
        {
            dirty[^1] = (dirty[^1].First, dirty[^1].Count + count);
        }
        else
        {
            dirty.Add((first, count));
        }
    }

    private void Upload()
    {
        for (var i = 0; i < dirty.Count; i++)
        {
            var (first, count) = dirty[i];
            var v = first * 3;
            var n = count * 3;
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices + (v * 3), n * 3 * sizeof(float), v * 3 * sizeof(float));
            Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords + (v * 2), n * 2 * sizeof(float), v * 2 * sizeof(float));
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals + (v * 3), n * 3 * sizeof(float), v * 3 * sizeof(float));
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors + (v * 4), n * 4, v * 4);
            Raylib.UpdateMeshBuffer(mesh, 4, mesh.Tangents + (v * 4), n * 4 * sizeof(float), v * 4 * sizeof(float));
            Raylib.UpdateMeshBuffer(mesh, 5, mesh.TexCoords2 + (v * 2), n * 2 * sizeof(float), v * 2 * sizeof(float));
        }

        dirty.Clear();
    }

    // the shown bursts' slots in order, neighbours merged, as corner ranges
    private void Runs()
    {
        runs.Clear();
        slots.Sort(ByFirst);
        for (var i = 0; i < slots.Count; i++)
        {
            var (first, count) = slots[i];
            if (runs.Count > 0 && runs[^1].First + runs[^1].Count >= first * 3)
            {
                var end = Math.Max(runs[^1].First + runs[^1].Count, (first + count) * 3);
                runs[^1] = (runs[^1].First, end - runs[^1].First);
            }
            else
            {
                runs.Add((first * 3, count * 3));
            }
        }
    }

    // a fresh ring of twice the room; the bursts still in flight are written into it again from their start
    private void Grow(int next)
    {
        if (capacity > 0)
        {
            Raylib.UnloadMesh(mesh);
        }

        mesh = TriangleMesh.Allocate(next, tangents: true);
        Raylib.UploadMesh(ref mesh, true);
        capacity = next;
        cursor = 0;
        dirty.Clear();
        runs.Clear();
        rewritten.Clear();
        foreach (var list in (ReadOnlySpan<List<ParticleBurst>>)[shownBefore, shown])
        {
            for (var i = 0; i < list.Count; i++)
            {
                var burst = list[i];
                if (placed.TryGetValue(burst, out var s) && s.Play == burst.Plays && rewritten.Add(burst))
                {
                    Write(burst, cursor);
                    placed[burst] = s with { First = cursor };
                    cursor += s.Count;
                }
            }
        }

        // what was drawn this frame so far now lies elsewhere
        slots.Clear();
        foreach (var burst in shown)
        {
            slots.Add((placed[burst].First, placed[burst].Count));
        }

        foreach (var key in placed.Keys)
        {
            if (!rewritten.Contains(key))
            {
                placed.Remove(key);
            }
        }
    }

    private static void Put(float* to, int at, Vector3 v)
    {
        to[at] = v.X;
        to[at + 1] = v.Y;
        to[at + 2] = v.Z;
    }

    private static byte Byte(float channel) => (byte)((Math.Clamp(channel, 0f, 1f) * 255f) + 0.5f);

    private readonly record struct Slots(int Play, int First, int Count);
}
