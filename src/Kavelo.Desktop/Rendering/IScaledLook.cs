namespace Kavelo.Desktop.Rendering;

/// <summary>A look the sprite cache can match against an earlier one, exactly or as the same picture scaled.</summary>
internal interface IScaledLook<T>
    where T : struct, IScaledLook<T>
{
    /// <summary>Whether this look is <paramref name="other"/> scaled about its anchor, and by how much.</summary>
    bool IsScaled(in T other, out float scale);
}
