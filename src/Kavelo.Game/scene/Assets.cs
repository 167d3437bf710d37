namespace kavelo.scene;

/// <summary>Where the shipped assets (shapes, font) and settings sit: beside the program, or in its macOS bundle's Resources.</summary>
public static class Assets
{
    public static string DefaultPath => Path.Combine(ShippedFolder, "assets");

    /// <summary>The program's own folder, or Contents/Resources when it runs from an app bundle's Contents/MacOS.</summary>
    public static string ShippedFolder { get; } = ShippedFolderOf(AppContext.BaseDirectory);

    // a signed bundle keeps only code in Contents/MacOS; the package puts the data files in Contents/Resources
    internal static string ShippedFolderOf(string programFolder)
    {
        var folder = Path.TrimEndingDirectorySeparator(programFolder);
        var contents = Path.GetDirectoryName(folder);
        return Path.GetFileName(folder) == "MacOS" && contents != null && Path.GetFileName(contents) == "Contents"
            ? Path.Combine(contents, "Resources")
            : programFolder;
    }
}
