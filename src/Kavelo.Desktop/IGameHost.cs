namespace Kavelo.Desktop;

/// <summary>Drives a session frame by frame: the real window, or the headless clock.</summary>
public interface IGameHost
{
    /// <summary>Runs until the session ends (window closed, quit, frame limit); returns the exit code.</summary>
    int Run(GameSession session);
}
