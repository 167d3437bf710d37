using Game.Tests;
using Kavelo.Desktop.Cli;

namespace Desktop.Tests;

/// <summary>The whole game in this process with the shipped settings, headless, on the one rig of the game's tests.</summary>
internal static class ShippedGame
{
    /// <summary>A rig with the shipped settings, from regular level <paramref name="level"/> when given; it waits its turn.</summary>
    public static GameRig Start(int seed, int? level = null) =>
        GameRig.Exclusive(SettingsLoader.Load(SettingsLoader.ShippedPath, null, []), seed, level);
}
