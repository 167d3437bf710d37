using kavelo.core;
using kavelo.scene;
using kavelo.screens;
using Kavelo.Engine.Scene;

namespace Game.Tests.screens;

/// <summary>
/// A navigation with test screens for every id but the message popup (the real one), RATE, ADS and QUIT (no
/// templates), and the back key enabled. The splash request of the start is still queued.
/// </summary>
internal sealed class NavigationScene
{
    public NavigationScene()
    {
        World = new GameBuilder().WithSeed(7).BuildWorld();
        var screens = World.CreateObject("Screens");
        Manager = World.CreateObject("Navigation").AddComponent<ScreenManager>();
        Manager.parent = screens.Transform;
        Manager.IsSoftBackActive = true;
        Manager.screenTemplates =
        [
            Template(EScreen.SPLASH, ScreenType.FULL, persistent: true),
            Template(EScreen.HOME, ScreenType.FULL, stackable: true),
            Template(EScreen.GAME, ScreenType.FULL),
            Template(EScreen.RESULT, ScreenType.FULL, persistent: true),
            Template(EScreen.SETTINGS, ScreenType.POP),
            null,
            null,
            MessageLayout.Template,
            null,
            Template(EScreen.REVIVE, ScreenType.POP),
            Template(EScreen.CUSTOMIZE, ScreenType.POP),
        ];
        Manager.Initialize();
    }

    public World World { get; }

    public ScreenManager Manager { get; }

    public EScreen[] Stack => [.. Manager.Stacked.Select(s => s.ScreenId)];

    public TestScreen Screen(EScreen id) => Manager.Get(id)!.GetComponent<TestScreen>()!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(1f / 60f);
        }
    }

    /// <summary>Long enough for every queued request and fade to finish.</summary>
    public void Settle() => Step(30);

    /// <summary>Shows these screens one after another, each after the last has settled.</summary>
    public void Show(params EScreen[] ids)
    {
        foreach (var id in ids)
        {
            Manager.Add(id, null);
            Settle();
        }
    }

    private static Prefab Template(EScreen id, ScreenType type, bool persistent = false, bool stackable = false) =>
        new(id.ToString(), world =>
        {
            var root = ScreenLayout.Root(world, id.ToString());
            return ScreenLayout.Attach(root, new TestScreen { id = id, type = type, persistent = persistent, stackable = stackable });
        });
}
