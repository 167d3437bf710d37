namespace Kavelo.Engine.Platform;

/// <summary>Told when the app goes to the background (true) and comes back (false).</summary>
public interface IApplicationPauseHandler
{
    void OnApplicationPause(bool paused);
}
