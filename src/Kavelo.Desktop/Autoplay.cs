using Kavelo.Engine;

namespace Kavelo.Desktop;

/// <summary>Hooks a player to a session for <c>--autoplay</c>.</summary>
public static class Autoplay
{
    /// <summary>Makes the built-in <see cref="Autoplayer"/> for a world.</summary>
    public static readonly Func<World, IAutoplayer> BuiltIn = world => new Autoplayer(world);

    /// <summary>Hooks the player <paramref name="make"/> makes after every frame; logs and returns false without one.</summary>
    public static bool Attach(GameSession session, Func<World, IAutoplayer>? make)
    {
        if (make == null)
        {
            session.World.Log.Warning("autoplay: not available yet");
            return false;
        }

        var player = make(session.World);
        session.AfterFrame += player.Step;
        return true;
    }
}
