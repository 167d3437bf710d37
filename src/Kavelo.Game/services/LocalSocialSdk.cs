namespace kavelo.services;

/// <summary>The desktop's social start-up: nothing to connect to, so it reports ready and the game shown at once.</summary>
public static class LocalSocialSdk
{
    public static void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        onInitComplete();
        onHideGame(true);
    }
}
