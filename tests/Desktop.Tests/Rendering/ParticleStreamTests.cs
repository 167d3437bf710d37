using System.Numerics;
using Desktop.Tests.Harness;
using Kavelo.Engine;

namespace Desktop.Tests.Rendering;

/// <summary>Particles are flat shards drawn in one call from both sides, so none vanishes as it turns away.</summary>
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
}
