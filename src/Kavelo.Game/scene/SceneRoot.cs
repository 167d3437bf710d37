/*
 * Assembles the scene under one inactive root: the registered managers first, then the puzzle,
 * services and interface builders, which share a SceneContext. Activating the root comes last and
 * starts the game.
 */
using kavelo.core;
using kavelo.data;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>Builds the whole scene and starts the game by activating the root object.</summary>
public static class SceneRoot
{
    public static GameObject Build(World world, GameSettings settings, string assetsPath)
    {
        var root = world.CreateObject("GameManager");
        root.SetActive(false);
        foreach (var slot in GameManager.Registry)
        {
            slot.AddTo(root);
        }

        var game = root.AddComponent<GameManager>();
        var data = root.GetComponent<DataManager>()!;
        data.file_Name = settings.saveFileName;
        data.data_Key = settings.saveKey;

        var context = new SceneContext(world, settings, assetsPath, root);
        ServicesScene.PrepareSounds();
        PuzzleScene.Build(context);
        ServicesScene.Build(context);
        InterfaceScene.Build(context);
        // Both context properties are null until a builder sets them, so copying them has to
        // follow the builders.
        game.canvas = context.Canvas;
        game.SafeAreaRect = context.SafeArea;

        root.SetActive(true);
        return root;
    }
}
