using Kavelo.Engine;

namespace Kavelo.Desktop;

/// <summary>Where the built-in player is registered; <c>--autoplay</c> attaches it to the session.</summary>
public static class Autoplay
{
    /// <summary>Makes the player for a world; the built-in <see cref="Autoplayer"/> unless replaced.</summary>
    public static Func<World, IAutoplayer>? Factory { get; set; } = world => new Autoplayer(world);

    /// <summary>Hooks the registered player after every frame; logs and returns false when there is none.</summary>
    public static bool Attach(GameSession session)
    {
        if (Factory is not { } make)
        {
            session.World.Log.Warning("autoplay: not available yet");
            return false;
        }

        var player = make(session.World);
        session.AfterFrame += player.Step;
        return true;
    }
}
