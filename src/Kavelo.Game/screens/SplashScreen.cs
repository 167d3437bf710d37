using System.Collections;
using kavelo.core;
using kavelo.puzzle;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>
/// The first screen: only the interface is drawn while it shows; after two seconds the home screen follows. Its
/// frames are spent making what the first play would otherwise make in the middle of it, short of building the
/// level: the home screen's first show starts that, so the first fly-in is seen whole.
/// </summary>
public sealed class SplashScreen : AScreen
{
    private const int interfaceLayerMask = 1 << 5;
    private const int everyLayerMask = -1;
    private const float showSeconds = 2f;

    // the 3000 pooled blocks and the balls within about half of the two seconds
    private const int perFrame = 50;

    // the screens a first play shows, made hidden ahead of their first show
    private static readonly EScreen[] firstPlayScreens = [EScreen.HOME, EScreen.GAME, EScreen.RESULT];

    public override ScreenType Type => ScreenType.FULL;

    public override EScreen ScreenId => EScreen.SPLASH;

    public override bool Persistent => true;

    protected override void Awake()
    {
        SetCullingMask(interfaceLayerMask);
        Invoke(StartGame, showSeconds);
        base.Awake();
    }

    // once the screen shows: a routine of an inactive screen does not run
    protected override void OnFetch()
    {
        base.OnFetch();
        StartCoroutine(Prepare());

        if (GameManager.level is { HasLevels: true } levels && GameManager.ball is { } balls)
        {
            var largest = levels.LargestShape;
            balls.Prepare(largest);
            levels.Walk.Prepare(largest);
            balls.inputController?.GetComponent<AimMarker>()?.Prepare(largest);
        }
    }

    // the pool first, then the level end's effects and one screen of the first play a frame, so no frame of the
    // splash does much
    private IEnumerator Prepare()
    {
        if (GameManager.pool is { } pool)
        {
            // what each frame makes for the first animations lives as long as the game: collected young every frame
            // (under a millisecond) it is promoted a little at a time, where a collection left to itself copied it all
            // in one 11 to 16 ms frame
            var steps = pool.Prepare(perFrame);
            while (steps.MoveNext())
            {
                GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
                yield return null;
            }
        }

        GameManager.effects?.Prepare();
        yield return null;
        Wake();
        yield return null;
        foreach (var screen in firstPlayScreens)
        {
            GameManager.screen.Prepare(screen);
            yield return null;
        }

        // the hint's search sized on the shape home builds, so the aim's first pick on it makes nothing
        if (GameManager.level is { HasLevels: true } levels && GameManager.screen.Get(EScreen.GAME)?.GetComponent<Hint>() is { } hint)
        {
            hint.Prepare(levels.CurrentLevel);
        }

        // the screens' first shows hide some of their parts, which would grow the lists of shown children
        var roots = World.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].Transform.PrepareActiveChildren();
        }
    }

    // the shape the home screen will build, woken (its nodes listed, its ways of being seen traced) and put back
    // to sleep at once, and the two balls its build deals first woken and handed back: the build itself starts
    // when the home screen is asked for, so the player sees the fly-in
    private static void Wake()
    {
        if (GameManager.level is not { HasLevels: true } levels || GameManager.pool is not { } pool)
        {
            return;
        }

        var shape = levels.CurrentLevel.GameObject;
        if (!shape.ActiveSelf)
        {
            shape.SetActive(true);
            shape.SetActive(false);
        }

        var top = pool.GetBall();
        var bottom = pool.GetBall();
        top?.SetActive(false);
        bottom?.SetActive(false);
    }

    private void StartGame()
    {
        SetCullingMask(everyLayerMask);
        GameManager.screen.Add(EScreen.HOME, null);
    }

    private void SetCullingMask(int mask)
    {
        if (World.MainCamera is { } camera)
        {
            camera.CullingMask = mask;
        }
    }
}
