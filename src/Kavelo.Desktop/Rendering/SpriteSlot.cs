namespace Kavelo.Desktop.Rendering;

/// <summary>A rectangle of the sprite atlas, in its pixels from the top-left corner.</summary>
internal readonly record struct SpriteSlot(int X, int Y, int Width, int Height);
