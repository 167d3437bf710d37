using Kavelo.Engine;

namespace kavelo;

/// <summary>The play screen: nothing of its own, so every tap beside the top bar reaches the shape.</summary>
public static class GameLayout
{
    public static readonly Prefab Template = new("GameScreen", world => ScreenLayout.Attach(ScreenLayout.Root(world, "GameScreen"), new GameScreen()));
}
