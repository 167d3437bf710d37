namespace Kavelo.ShapeBuilder;

/// <summary>What every built shape must meet: the block pool holds 1500 blocks, and the patches reach about 12 units.</summary>
public static class ShapeRules
{
    public const int MinNodes = 300;
    public const int MaxNodes = 1500;
    public const float MaxRadius = 12f;
}
