namespace kavelo.scene;

/// <summary>Where the shipped assets (shapes, font) sit: beside the program.</summary>
public static class Assets
{
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets");
}
