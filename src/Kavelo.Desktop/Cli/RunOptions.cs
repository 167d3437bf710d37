namespace Kavelo.Desktop.Cli;

/// <summary>What the command line asks of one run of the game.</summary>
public sealed record RunOptions
{
    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? DataDir { get; init; }

    public string? SettingsFile { get; init; }

    public int? Seed { get; init; }

    public bool Autoplay { get; init; }

    public int? Level { get; init; }

    public int? Shape { get; init; }

    /// <summary>Debug lines of the log reach the terminal too.</summary>
    public bool Verbose { get; init; }

    /// <summary>The window's size in pixels, over the one kept from the last run.</summary>
    public (int Width, int Height)? Window { get; init; }
}
