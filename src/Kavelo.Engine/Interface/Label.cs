using Kavelo.Engine.Rendering;

namespace Kavelo.Engine.Interface;

/// <summary>A text label on a canvas; lines are split at "\n".</summary>
public sealed class Label : Graphic
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Outline width in canvas units; 0 for none.</summary>
    public float Outline { get; set; }

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.35f);
}
