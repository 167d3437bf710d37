using kavelo.core;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>What the scene builders share while they put the scene together.</summary>
public sealed class SceneContext(World world, GameSettings settings, string assetsPath, GameObject root)
{
    public World World { get; } = world;

    public GameSettings Settings { get; } = settings;

    /// <summary>The folder that holds shapes/ and fonts/.</summary>
    public string AssetsPath { get; } = assetsPath;

    /// <summary>The root object with every manager; inactive until the scene is complete.</summary>
    public GameObject Root { get; } = root;

    /// <summary>The interface canvas that holds the screens (set by the interface builder).</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>The safe-area panel under the canvas.</summary>
    public RectTransform? SafeArea { get; set; }

    public T Manager<T>()
        where T : Component => Root.GetComponent<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} missing");
}
