using System.Numerics;
using Desktop.Tests.Harness;
using Kavelo.Desktop.Rendering;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Particles are flat shards drawn from both sides, so none vanishes as it turns away; a burst that throws its
/// particles once is placed on the GPU from its start, and its shards must show where the burst's own simulation
/// has its particles.
/// </summary>
[Collection("in-process window")]
public sealed class ParticleStreamTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private const double Flight = 0.3;

    // a flat shard turned this near to edge-on shows a pixel or none, wherever it is
    private const float EdgeOn = 0.2f;

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [XvfbTheory]
    [InlineData(1, -10f)]
    [InlineData(1, 10f)]
    [InlineData(2, -10f)]
    [InlineData(2, 10f)]
    public void a_single_shard_shows_from_either_side(int seed, float eyeZ)
    {
        var world = new World(seed: seed);
        var eye = world.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, 0f, eyeZ);
        eye.Transform.Rotation = EulerMath.LookRotation(new Vector3(0f, 0f, -eyeZ), Vector3.UnitY);
        eye.AddComponent<Camera>();
        var burst = world.CreateObject("Burst").AddComponent<ParticleBurst>();
        burst.Count = 1;
        burst.Speed = 0f;
        burst.Gravity = Vector3.Zero;
        burst.Lifetime = 60f;
        burst.Size = 3f;
        burst.StartColor = new Color(1f, 0f, 0f);
        burst.Play();

        var shot = InProcessWindow.Capture(x.Server, world, temp.File($"shard-{seed}-{eyeZ}.png"));

        var red = shot.Fraction(p => p.R > 90 && p.G < 90 && p.B < 90);
        Assert.True(red > 0.002, $"{red:P2} of the window shows the shard: {shot.Path}");
    }

    [XvfbTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void shards_show_where_the_bursts_particles_are(bool looping)
    {
        var world = new World(seed: 3);
        var eye = world.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -12f);
        eye.AddComponent<Camera>();
        var burst = world.CreateObject("Burst").AddComponent<ParticleBurst>();
        burst.Count = 6;
        burst.Speed = 4f;
        burst.Gravity = new Vector3(0f, -3f, 0f);
        burst.Lifetime = 60f;
        burst.Size = 0.25f;
        burst.Looping = looping;
        burst.StartColor = new Color(1f, 0f, 0f);
        var at = new List<Vector2>();
        var seen = new List<Vector2>();

        // played once the window stands and caught a set flight later: counted in frames, a loaded machine's long
        // frames carried a particle out of the window
        var shot = InProcessWindow.Capture(
            x.Server,
            world,
            temp.File($"burst-{looping}.png"),
            w =>
            {
                var particles = burst.Particles;
                for (var i = 0; i < particles.Length; i++)
                {
                    var s = w.MainCamera!.WorldToScreenPoint(particles[i].Position);
                    at.Add(new Vector2(s.X, w.Screen.Height - s.Y));
                    if (MathF.Abs(Facing(particles[i], i, eye.Transform.Position)) > EdgeOn)
                    {
                        seen.Add(at[^1]);
                    }
                }
            },
            w =>
            {
                if (burst.Plays == 0)
                {
                    burst.Play();
                }

                return w.Clock.Time - burst.PlayedAt >= Flight;
            });

        // every particle whose shard faces the eye has red pixels about it, and no red pixel lies far from every
        // particle (a shard reaches about 17 pixels from its centre at this distance)
        const float near = 24f;
        var red = new List<Vector2>();
        for (var y = 0; y < shot.Height; y++)
        {
            for (var px = 0; px < shot.Width; px++)
            {
                var c = shot.Pixel(px, y);
                if (c.R > 90 && c.G < 90 && c.B < 90)
                {
                    red.Add(new Vector2(px, y));
                }
            }
        }

        Assert.True(red.Count > 0, $"no shard drawn: {shot.Path}");
        Assert.True(seen.Count >= 3, $"{seen.Count} of {at.Count} shards face the eye");
        foreach (var p in seen)
        {
            Assert.True(red.Exists(r => Vector2.Distance(r, p) < near), $"no shard near {p}: {shot.Path}");
        }

        var stray = red.Count(r => !at.Exists(p => Vector2.Distance(r, p) < near * 1.5f));
        Assert.True(stray < red.Count / 20, $"{stray} of {red.Count} red pixels far from every particle: {shot.Path}");
    }

    // the cosine between a shard's face and the line to the eye, turned as the renderers turn it
    private static float Facing(in ParticleBurst.Particle p, int index, Vector3 eye)
    {
        var turn = Matrix4x4.CreateFromAxisAngle(ShardShape.SpinAxes[index % ShardShape.SpinAxes.Length], p.Spin * MathF.PI / 180f);
        var normal = new Vector3(turn.M31, turn.M32, turn.M33);
        return Vector3.Dot(Vector3.Normalize(normal), Vector3.Normalize(p.Position - eye));
    }
}
