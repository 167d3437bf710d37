using System.Numerics;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Stands still, then after <see cref="After"/> seconds of real time moves by <see cref="By"/> once; with
/// <see cref="Jitter"/> it instead shifts by a hair every frame, far less than a pixel, so the scene never holds still.
/// </summary>
public sealed class Jump : Component
{
    private double clock;
    private bool jumped;
    private int frames;

    public double After { get; set; } = double.MaxValue;

    public Vector3 By { get; set; }

    public bool Jitter { get; set; }

    protected override void Update()
    {
        clock += World.Clock.UnscaledDeltaTime;
        frames++;
        if (Jitter)
        {
            Transform.Position += new Vector3((frames % 2 == 0 ? 1f : -1f) * 1e-5f, 0f, 0f);
        }

        if (!jumped && clock > After)
        {
            jumped = true;
            Transform.Position += By;
        }
    }
}
