using kavelo.core;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>
/// The first screen: only the interface is drawn while it shows; after two seconds the home screen follows. Its
/// frames are spent making what the first play would otherwise make in the middle of it.
/// </summary>
public sealed class SplashScreen : AScreen
{
    private const int interfaceLayerMask = 1 << 5;
    private const int everyLayerMask = -1;
    private const float showSeconds = 2f;

    // the 3000 pooled blocks and the balls within about half of the two seconds
    private const int perFrame = 50;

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
        if (GameManager.pool is { } pool)
        {
            StartCoroutine(pool.Prepare(perFrame));
        }

        if (GameManager.level is { HasLevels: true } levels && GameManager.ball is { } balls)
        {
            balls.Prepare(levels.LargestShape);
        }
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
