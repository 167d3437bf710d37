using Kavelo.Engine.Scene;

namespace Kavelo.Desktop;

/// <summary>A running game: its world and scene, the frame limit, and the one shutdown that saves the record.</summary>
public sealed class GameSession(World world, GameObject root, int? maxFrames)
{
    private volatile bool endRequested;

    public World World { get; } = world;

    public GameObject Root { get; } = root;

    /// <summary>Stop after this many frames, as if the window were closed.</summary>
    public int? MaxFrames { get; } = maxFrames;

    /// <summary>Called after every frame (the autoplayer, test hooks).</summary>
    public Action<World>? AfterFrame { get; set; }

    public bool ShouldEnd =>
        endRequested
        || World.IsShutDown
        || World.Platform.QuitRequested
        || (MaxFrames is { } max && World.Clock.FrameCount >= max);

    /// <summary>
    /// Hooks the player <paramref name="make"/> makes for the world after every frame (<c>--autoplay</c>); logs
    /// and returns false without one.
    /// </summary>
    public bool Autoplay(Func<World, IAutoplayer>? make)
    {
        if (make == null)
        {
            World.Log.Warning("autoplay: not available yet");
            return false;
        }

        AfterFrame += make(World).Step;
        return true;
    }

    /// <summary>Asks the host to end after the current frame; safe to call from a signal handler's thread.</summary>
    public void RequestEnd() => endRequested = true;

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void Pause(bool paused) => World.Pause(paused);

    /// <summary>Ends the game once; the record is written as the store is disabled.</summary>
    public void Shutdown() => World.Shutdown();
}
