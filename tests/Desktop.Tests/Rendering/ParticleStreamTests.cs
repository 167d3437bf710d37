using System.Numerics;
using Desktop.Tests.Harness;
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
        burst.Play();
        var at = new List<Vector2>();

        var shot = InProcessWindow.Capture(x.Server, world, temp.File($"burst-{looping}.png"), w =>
        {
            foreach (var p in burst.Particles)
            {
                var s = w.MainCamera!.WorldToScreenPoint(p.Position);
                at.Add(new Vector2(s.X, w.Screen.Height - s.Y));
            }
        });

        // every particle has red pixels about it, and no red pixel lies far from every particle (a shard reaches
        // about 17 pixels from its centre at this distance)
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
        foreach (var p in at)
        {
            Assert.True(red.Exists(r => Vector2.Distance(r, p) < near), $"no shard near {p}: {shot.Path}");
        }

        var stray = red.Count(r => !at.Exists(p => Vector2.Distance(r, p) < near * 1.5f));
        Assert.True(stray < red.Count / 20, $"{stray} of {red.Count} red pixels far from every particle: {shot.Path}");
    }
}
