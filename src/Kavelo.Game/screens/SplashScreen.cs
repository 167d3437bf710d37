using Kavelo.Engine;

namespace kavelo;

/// <summary>The first screen: only the interface is drawn while it shows; after two seconds the home screen follows.</summary>
public sealed class SplashScreen : AScreen
{
    private const int interfaceLayerMask = 1 << 5;
    private const int everyLayerMask = -1;
    private const float showSeconds = 2f;

    public override ScreenType Type => ScreenType.FULL;

    public override EScreen ScreenId => EScreen.SPLASH;

    public override bool Persistent => true;

    protected override void Awake()
    {
        SetCullingMask(interfaceLayerMask);
        Invoke(StartGame, showSeconds);
        base.Awake();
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
