namespace kavelo.data;

/// <summary>
/// The progression and economy numbers of the player record, each named once. The record's rule properties
/// (<see cref="PlayerData.Max_Shapes"/>, ...), its repair, the screens and the command line all read them here.
/// </summary>
public static class Progression
{
    /// <summary>
    /// Shapes 0 to <c>Shapes - 1</c> are played, one JSON file each in the assets' shapes folder; the rest of the
    /// save file's play order is filler.
    /// </summary>
    public const int Shapes = 21;

    /// <summary>Ball designs 0 to <c>BallDesigns - 1</c> exist, one mesh each in <c>BallMesh.Design</c>.</summary>
    public const int BallDesigns = 12;

    /// <summary>Shapes the save file has room for (its play order and ownership); <see cref="Shapes"/> stays within it.</summary>
    public const int SavedShapes = 32;

    /// <summary>Ball designs the save file has room for; <see cref="BallDesigns"/> stays within it.</summary>
    public const int SavedBallDesigns = 16;

    /// <summary>The shapes the customize popup lists, one slot each: every shape a new player does not own.</summary>
    public const int ShopShapes = Shapes - InitialShapes;

    /// <summary>A bonus level follows every regular level whose number is a multiple of this.</summary>
    public const int BonusFrequency = 5;

    /// <summary>A new player owns ball design 0 only.</summary>
    public const int InitialBalls = 1;

    /// <summary>A new player owns shapes 0 to 8; the customize popup lists the shapes from 9 upward.</summary>
    public const int InitialShapes = 9;

    /// <summary>Shapes from 10 up are the bonus shapes; shape 9 is never a bonus level's.</summary>
    public const int FirstBonusShape = 10;

    /// <summary>Gems one random ball design costs.</summary>
    public const int BallUnlockCharge = 500;

    /// <summary>Gems the next shape costs.</summary>
    public const int ShapeUnlockCharge = 1000;

    /// <summary>The last level a record can hold: far past any play, and far from where the number would wrap.</summary>
    public const int MaxLevel = 999_999;

    /// <summary>The most gems a record can hold: nine digits, far from where the balance would wrap.</summary>
    public const int MaxGems = 999_999_999;

    /// <summary>The gift box is full, and its gift due, at this reward progress.</summary>
    public const int RewardFull = 100;
}
