namespace Kavelo.Engine;

/// <summary>A material with named colours; shared by reference between renderers.</summary>
public sealed class Material(string name)
{
    public const string BaseColor = "_BaseColor";

    private readonly Dictionary<string, Color> colors = [];

    public string Name { get; } = name;

    /// <summary>How shiny the surface looks, 0 to 1.</summary>
    public float Gloss { get; set; } = 0.3f;

    public Color Color
    {
        get => GetColor(BaseColor);
        set => SetColor(BaseColor, value);
    }

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.White;

    public void SetColor(string property, Color value) => colors[property] = value;
}
