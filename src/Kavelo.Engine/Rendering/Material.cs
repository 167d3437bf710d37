namespace Kavelo.Engine.Rendering;

/// <summary>A material with named colours; shared by reference between renderers.</summary>
public sealed class Material(string name)
{
    public const string BaseColor = "_BaseColor";

    private readonly Dictionary<string, Color> colors = [];

    public string Name { get; } = name;

    /// <summary>How shiny the surface looks, 0 to 1.</summary>
    public float Gloss { get; set; } = 0.3f;

    /// <summary>
    /// A small symbol drawn on the surface, 1 to <see cref="Marks"/>, so the colour can be told without its hue; 0
    /// draws none.
    /// </summary>
    public int Mark { get; set; }

    /// <summary>How many distinct symbols a renderer draws.</summary>
    public const int Marks = 8;

    public Color Color
    {
        get => GetColor(BaseColor);
        set => SetColor(BaseColor, value);
    }

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.White;

    public void SetColor(string property, Color value) => colors[property] = value;
}
