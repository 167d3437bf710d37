using Kavelo.Engine.Rendering;

namespace Kavelo.Engine.Interface;

/// <summary>A filled shape on a canvas, with an optional fill amount.</summary>
public sealed class Image : Graphic
{
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius as a fraction of the shorter side (rounded rectangles).</summary>
    public float Roundness { get; set; } = 0.5f;

    /// <summary>Name of the picture for <see cref="ImageShape.Icon"/>.</summary>
    public string Icon { get; set; } = "";

    /// <summary>The mesh pictured by <see cref="ImageShape.Mesh"/>.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Second colour of a vertical gradient (bottom); null for a flat colour.</summary>
    public Color? GradientBottom { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Share of the shape that is drawn, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Width of a ring for radial fills, as a fraction of the radius; 0 draws a disc.</summary>
    public float RingWidth { get; set; }

    /// <summary>A soft shadow under the shape.</summary>
    public bool Shadow { get; set; }
}
