using kavelo.screens;
using kavelo.tween;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>The frame every screen template shares: a root that fills the screens' parent and fades as one.</summary>
public static class ScreenLayout
{
    /// <summary>A transparent root with the opacity group and the tween that fades it.</summary>
    public static GameObject Root(World world, string name)
    {
        var go = world.CreateObject(name);
        go.Layer = 5;
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<CanvasGroup>();
        go.AddComponent<Tween>();
        return go;
    }

    /// <summary>
    /// Attaches the screen once its children are built, so its creation step runs with every scene field set.
    /// Returns the root, as a template's factory does.
    /// </summary>
    public static GameObject Attach<T>(GameObject root, T screen)
        where T : AScreen
    {
        screen.tween = root.GetComponent<Tween>()!;
        screen.canvasGroup = root.GetComponent<CanvasGroup>()!;
        root.AddComponent(screen);
        return root;
    }
}
