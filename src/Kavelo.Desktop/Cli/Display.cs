namespace Kavelo.Desktop.Cli;

/// <summary>Whether a window can be opened: without an X display the window library ends the process.</summary>
public static class Display
{
    public const string Missing = "no display found (set DISPLAY or use --headless)";

    public static bool IsAvailable(Func<string, string?> environment) =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || !string.IsNullOrEmpty(environment("DISPLAY"));
}
