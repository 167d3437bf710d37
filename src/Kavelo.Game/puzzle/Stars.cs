namespace kavelo.puzzle;

/// <summary>
/// The stars a won level earns against its par: three at or under par, two a little over, one for any other win.
/// A level not won earns none.
/// </summary>
public static class Stars
{
    public const int Most = 3;

    /// <summary>Balls over par that still earn two stars.</summary>
    public const int Margin = 2;

    public static int For(bool won, int ballsUsed, int par)
    {
        if (!won)
        {
            return 0;
        }

        if (ballsUsed <= par)
        {
            return Most;
        }

        return ballsUsed <= par + Margin ? 2 : 1;
    }
}
