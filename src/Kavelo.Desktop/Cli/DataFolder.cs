namespace Kavelo.Desktop.Cli;

/// <summary>Where the game keeps its files: <c>--data-dir</c>, else the user's data folder.</summary>
public static class DataFolder
{
    public const string AppFolder = "kavelo";

    /// <summary>The folder to use, made if it does not exist yet.</summary>
    public static string Resolve(string? option, Func<string, string?> environment)
    {
        var path = Locate(option, environment);
        if (File.Exists(path))
        {
            throw new CliFailure($"the data folder {path} is a file; name a folder");
        }

        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new CliFailure($"cannot use the data folder {path}: {Reason(path, e)}");
        }

        return path;
    }

    /// <summary>The folder to use, whether it exists or not (for a command that only reads).</summary>
    public static string Locate(string? option, Func<string, string?> environment)
    {
        if (option == null)
        {
            return Default(environment);
        }

        if (option.Trim().Length == 0)
        {
            throw new CliFailure("--data-dir must name a folder");
        }

        return Path.GetFullPath(option);
    }

    /// <summary>$XDG_DATA_HOME/kavelo, else ~/.local/share/kavelo; the platform's own folder off Linux.</summary>
    public static string Default(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);
        }

        // a relative XDG_DATA_HOME is invalid and is ignored
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            throw new CliFailure("no data folder: HOME is not set; use --data-dir");
        }

        return Path.Combine(home, ".local", "share", AppFolder);
    }

    // in folder terms: the system's own message speaks of a file even when a folder is missing
    private static string Reason(string path, Exception e)
    {
        var above = Path.GetDirectoryName(path);
        while (above != null && !Directory.Exists(above) && !File.Exists(above))
        {
            above = Path.GetDirectoryName(above);
        }

        if (above != null && File.Exists(above))
        {
            return $"{above} is a file, not a folder";
        }

        return e is UnauthorizedAccessException
            ? $"no permission to make a folder in {above}"
            : $"no folder can be made in {above}";
    }
}
