using System.Numerics;
using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Rendering;

/// <summary>A burst of small particles thrown from the object's position, simulated in world space.</summary>
public sealed class ParticleBurst : Component
{
    private Particle[] particles = [];

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colours picked at random for each particle instead of <see cref="StartColor"/> (confetti).</summary>
    public Color[]? Palette { get; set; }

    public int Count { get; set; } = 12;

    public float Speed { get; set; } = 6f;

    public float Lifetime { get; set; } = 0.6f;

    public float Size { get; set; } = 0.25f;

    public Vector3 Gravity { get; set; } = new(0f, -12f, 0f);

    /// <summary>Direction the burst favours; zero throws evenly in all directions.</summary>
    public Vector3 Direction { get; set; }

    /// <summary>Particles keep coming while the effect plays (falling confetti).</summary>
    public bool Looping { get; set; }

    /// <summary>Particles spawn across this box around the object (falling confetti).</summary>
    public Vector3 SpawnBox { get; set; }

    /// <summary>
    /// Known to be out of the camera's sight for its short life (thrown from a solid's hidden side): it plays as
    /// any other, and a renderer leaves it out.
    /// </summary>
    public bool Unseen { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Counts the plays, so a drawer can tell a new burst from the one it has seen.</summary>
    public int Plays { get; private set; }

    /// <summary>The world clock's time at the last play; each particle's age runs from it.</summary>
    public double PlayedAt { get; private set; }

    public ReadOnlySpan<Particle> Particles => particles;

    /// <summary>Makes the particles' buffer for <see cref="Count"/> now, so the first burst makes nothing.</summary>
    public void Reserve()
    {
        if (particles.Length != Count)
        {
            particles = new Particle[Count];
        }
    }

    public void Play()
    {
        Reserve();

        var origin = Transform.Position;
        for (var i = 0; i < particles.Length; i++)
        {
            Spawn(ref particles[i], origin, i);
        }

        IsPlaying = true;
        Plays++;
        PlayedAt = World.Clock.Time;
    }

    public void Stop()
    {
        IsPlaying = false;
        for (var i = 0; i < particles.Length; i++)
        {
            particles[i].Age = particles[i].Life;
        }
    }

    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        var dt = World.Clock.DeltaTime;
        var alive = false;
        var origin = Transform.Position;
        for (var i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                if (!Looping)
                {
                    continue;
                }

                Spawn(ref p, origin, i);
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Spin += dt * 360f;
            alive = true;
        }

        IsPlaying = alive;
    }

    private void Spawn(ref Particle p, Vector3 origin, int i)
    {
        var random = World.Random;
        var dir = random.OnUnitSphere();
        if (Direction != Vector3.Zero)
        {
            dir = Vector3.Normalize(Direction + (dir * 0.6f));
        }

        var offset = new Vector3(SpawnBox.X * random.Range(-0.5f, 0.5f), SpawnBox.Y * random.Range(-0.5f, 0.5f), SpawnBox.Z * random.Range(-0.5f, 0.5f));
        p.Position = origin + offset;
        p.Velocity = dir * Speed * random.Range(0.5f, 1f);
        p.Color = Palette is { Length: > 0 } pal ? pal[i % pal.Length] : StartColor;
        p.Age = 0f;
        p.Life = Lifetime * random.Range(0.7f, 1.2f);
        p.Spin = random.Range(0f, 360f);
        p.StartPosition = p.Position;
        p.StartVelocity = p.Velocity;
        p.StartSpin = p.Spin;
    }

    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Color Color;
        public float Age;
        public float Life;
        public float Spin;

        // as spawned: the motion is gravity's alone, so these and the age give the rest
        public Vector3 StartPosition;
        public Vector3 StartVelocity;
        public float StartSpin;
    }
}
