using System.Numerics;
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// The interface: one overlay canvas, the safe-area panel under it, the screens' parent and above it the top bar.
/// The screen templates are listed here by id.
/// </summary>
public static class InterfaceScene
{
    // above any canvas the puzzle lays under the screens for play, so buttons take taps first
    private const int sortOrder = 10;

    public static void Build(SceneContext context)
    {
        var world = context.World;
        var canvasObject = world.CreateObject("Canvas");
        canvasObject.Layer = 5;
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Overlay;
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.SortOrder = sortOrder;

        var safeArea = Ui.Fill(world, "SafeArea", canvasObject.Transform);
        context.Canvas = canvas;
        context.SafeArea = safeArea.GetComponent<RectTransform>();

        var screensParent = Ui.Fill(world, "Screens", safeArea.Transform);
        var menu = context.Manager<MenuManager>();
        TopBarLayout.Build(world, safeArea.Transform, menu);
        GameObject[] parts = [menu.settingsButton.GameObject, menu.resetButton.GameObject, menu.shopButton.GameObject, menu.customizeButton.GameObject, menu.skipButton.GameObject, menu.levelInfo];
        menu.shades = [.. parts.Select(p => p.AddComponent<CanvasGroup>())];

        var screen = context.Manager<ScreenManager>();
        screen.parent = screensParent.Transform;
        screen.IsSoftBackActive = true;
        screen.screenTemplates = [.. Enum.GetValues<EScreen>().Order().Select(id => Template(id, context.Settings))];

        var focus = FocusLayout.Build(world);
        focus.board = context.Manager<BallManager>().inputController?.GetComponent<AimMarker>();
    }

    /// <summary>The template of each screen id; an id added without one stops the scene from being built.</summary>
    internal static Prefab Template(EScreen id, GameSettings settings) => id switch
    {
        EScreen.SPLASH => SplashLayout.Template,
        EScreen.HOME => HomeLayout.Template,
        EScreen.GAME => GameLayout.Template,
        EScreen.RESULT => ResultLayout.Template,
        EScreen.SETTINGS => SettingsLayout.Template(settings),
        EScreen.RATE => RateLayout.Template(settings),
        EScreen.ADS => RelevantAdsLayout.Template,
        EScreen.MESSAGE => MessageLayout.Template,
        EScreen.QUIT => QuitLayout.Template,
        EScreen.REVIVE => ReviveLayout.Template,
        EScreen.CUSTOMIZE => CustomizeLayout.Template,
        EScreen.STATISTICS => StatisticsLayout.Template,
        _ => throw new InvalidOperationException($"The screen {id} has no template: add its layout to InterfaceScene.Template."),
    };
}
