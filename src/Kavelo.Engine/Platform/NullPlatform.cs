/*
 * Records requests instead of acting on them: OpenUrl appends to a list, Vibrate counts and Quit
 * only raises QuitRequested.
 */
using System.Net;

namespace Kavelo.Engine.Platform;

/// <summary>A platform that opens nothing: for tests and the headless host. It remembers what it was asked.</summary>
public class NullPlatform(string? dataPath = null) : IPlatform
{
    public PlatformKind Kind { get; set; } = PlatformKind.Other;

    public AppStore Store { get; set; } = AppStore.Other;

    /// <summary>
    /// Only builds the path; no folder is created here.
    /// </summary>
    public string PersistentDataPath { get; set; } = dataPath ?? Path.Combine(Path.GetTempPath(), "kavelo-null");

    public bool RunInBackground { get; set; }

    public List<string> OpenedUrls { get; } = [];

    public int Vibrations { get; private set; }

    public bool QuitRequested { get; private set; }

    public virtual bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        // Reports success, so callers carry on as if the address had opened.
        return true;
    }

    /// <summary>
    /// For example, "a b&amp;c" becomes "a+b%26c".
    /// </summary>
    public string EscapeUrl(string value) => WebUtility.UrlEncode(value);

    public virtual void Vibrate() => Vibrations++;

    public void Quit() => QuitRequested = true;
}
