using System.Diagnostics;

namespace Kavelo.Desktop;

/// <summary>
/// Builds the command that hands an address to the desktop's opener. The address is one argument of a program
/// started directly, never a line for a shell, so nothing in it can become a command or an option.
/// </summary>
public static class LinkOpener
{
    /// <summary>The kinds of address the game opens: web pages, e-mail and the app stores.</summary>
    public static readonly IReadOnlyList<string> Schemes = ["https", "http", "mailto", "market", "amzn", "itms-apps"];

    /// <summary>Whether an address is an absolute link of a scheme the game opens.</summary>
    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && Schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)
        && url.Length <= 4096
        && !url.Any(char.IsControl);

    /// <summary>The opener of this desktop: xdg-open on Linux and the BSDs, open on macOS, explorer on Windows.</summary>
    public static string OpenerFor(DesktopFamily os) => os switch
    {
        DesktopFamily.MacOS => "open",
        DesktopFamily.Windows => "explorer.exe",
        _ => "xdg-open",
    };

    public static ProcessStartInfo StartInfo(string url, DesktopFamily os)
    {
        var info = new ProcessStartInfo(OpenerFor(os))
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    public static DesktopFamily Current =>
        OperatingSystem.IsWindows() ? DesktopFamily.Windows
        : OperatingSystem.IsMacOS() ? DesktopFamily.MacOS
        : DesktopFamily.Unix;
}
