namespace Kavelo.Desktop.Rendering;

/// <summary>How a look drawn this frame stands against the one its entry saw last and the one in the atlas.</summary>
/// <param name="Still">The same look as the frame before.</param>
/// <param name="Resized">The look of the frame before at another size.</param>
/// <param name="Rushing">Grown fast since the frame before.</param>
/// <param name="Exact">The picture in the atlas is this look.</param>
/// <param name="Usable">The picture in the atlas can stand for this look, exactly or scaled by <paramref name="Scale"/>.</param>
internal readonly record struct SpriteMatch(bool Still, bool Resized, bool Rushing, bool Exact, bool Usable, float Scale);
