using System.ComponentModel;
using System.Diagnostics;
using System.Net;
using Kavelo.Engine.Platform;

namespace Kavelo.Desktop;

/// <summary>The desktop as the game's device: no app store, the user's data folder, links through the opener.</summary>
public sealed class DesktopPlatform(string dataPath) : IPlatform
{
    // made with the platform: a throw's first vibrate makes no line of its own
    private readonly LogLine vibrating = LogLine.Debug("vibrate");

    public PlatformKind Kind => PlatformKind.Other;

    public AppStore Store => AppStore.Other;

    public string PersistentDataPath { get; } = dataPath;

    public bool RunInBackground { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>The world's log, once the world exists.</summary>
    public Log? Log { get; set; }

    /// <summary>Starts the opener; replaced in tests that must not launch a browser.</summary>
    public Func<ProcessStartInfo, bool> Launcher { get; set; } = StartDetached;

    public bool OpenUrl(string url)
    {
        if (!LinkOpener.IsAllowed(url))
        {
            Log?.Warning($"link not opened: \"{Printable(url)}\" is not a web, e-mail or store address");
            return false;
        }

        var info = LinkOpener.StartInfo(url, LinkOpener.Current);
        try
        {
            if (Launcher(info))
            {
                Log?.Info($"opened link {url}");
                return true;
            }
        }
        catch (Win32Exception e)
        {
            Log?.Warning($"link not opened: {info.FileName} could not be started ({e.Message})");
            return false;
        }

        Log?.Warning($"link not opened: {info.FileName} did not start");
        return false;
    }

    public string EscapeUrl(string value) => WebUtility.UrlEncode(value);

    public void Vibrate() => Log?.Write(vibrating);

    public void Quit() => QuitRequested = true;

    // the opener runs on its own; the process object lives until it exits so the child is reaped
    private static bool StartDetached(ProcessStartInfo info)
    {
        var process = Process.Start(info);
        if (process == null)
        {
            return false;
        }

        process.Exited += (_, _) => process.Dispose();
        process.EnableRaisingEvents = true;
        return true;
    }

    private static string Printable(string text)
    {
        var shown = new string([.. text.Take(120).Select(c => char.IsControl(c) ? '?' : c)]);
        return text.Length > 120 ? shown + "..." : shown;
    }
}
