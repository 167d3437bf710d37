using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Moves or pulses an interface element frame by frame; with <see cref="Flicker"/> it also nudges the graphic's
/// colour by far less than a colour step, so its look never holds still and the renderer draws it straight.
/// </summary>
public sealed class Restless : Component
{
    private int frames;
    private Color color;

    public bool Flicker { get; set; }

    /// <summary>How far it moves each frame, in canvas units.</summary>
    public Vector2 Step { get; set; }

    /// <summary>How far its scale swings about 1.</summary>
    public float Pulse { get; set; }

    /// <summary>How much it grows each frame, from a fiftieth of its size up to its size.</summary>
    public float Zoom { get; set; }

    protected override void Start() => color = GameObject.GetComponent<Graphic>()!.Color;

    protected override void Update()
    {
        frames++;
        var rect = GameObject.GetComponent<RectTransform>()!;
        rect.AnchoredPosition += Step;
        if (Pulse != 0f)
        {
            var scale = 1f + (Pulse * MathF.Sin(frames * 0.7f));
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }

        if (Zoom != 0f)
        {
            var scale = MathF.Min(1f, 0.02f * MathF.Pow(Zoom, frames));
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }

        if (Flicker)
        {
            GameObject.GetComponent<Graphic>()!.Color = color with { R = color.R + (frames % 2 * 1e-6f) };
        }
    }
}
