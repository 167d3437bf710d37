using System.Numerics;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Rendering;

/// <summary>Moves its object to the right at a steady speed by the real frame time, as the clouds drift: no routine, nothing on its way.</summary>
public sealed class Drifting : Component
{
    private const float UnitsPerSecond = 1.5f;

    /// <summary>How fast it crosses the window, measured on its last step.</summary>
    public float PixelsPerSecond { get; private set; }

    protected override void Update()
    {
        var seconds = World.Clock.UnscaledDeltaTime;
        var camera = World.MainCamera!;
        var before = camera.WorldToScreenPoint(Transform.Position).X;
        Transform.Position += new Vector3(UnitsPerSecond * seconds, 0f, 0f);
        if (seconds > 0f)
        {
            PixelsPerSecond = (camera.WorldToScreenPoint(Transform.Position).X - before) / seconds;
        }
    }
}
