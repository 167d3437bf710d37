namespace Kavelo.Engine.Platform;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IPlatform
{
    PlatformKind Kind { get; }

    AppStore Store { get; }

    /// <summary>The folder where the game keeps its files.</summary>
    string PersistentDataPath { get; }

    bool RunInBackground { get; set; }

    /// <summary>Opens an address with the system's opener; returns false when that failed.</summary>
    bool OpenUrl(string url);

    /// <summary>Escapes a value for a URL query string (a space becomes "+").</summary>
    string EscapeUrl(string value);

    void Vibrate();

    /// <summary>Asks the host to end the app; the host shuts down after the current frame.</summary>
    void Quit();

    /// <summary>Whether <see cref="Quit"/> was called.</summary>
    bool QuitRequested { get; }
}
