namespace Kavelo.Desktop.Rendering;

/// <summary>
/// Places rectangles in a square, in shelves of similar height left to right, with a gap between neighbours. Space
/// is never taken back one rectangle at a time: when nothing fits, the owner starts over with <see cref="Reset"/>.
/// </summary>
internal sealed class ShelfPacker(int size)
{
    private const int Gap = 2;
    private const int HeightStep = 8;

    // room for the shelves of a full atlas of labels, so a new shelf in play grows nothing
    private readonly List<(int Y, int Height, int Used)> shelves = new(128);
    private int bottom;

    public int Size => size;

    public bool TryPlace(int width, int height, out SpriteSlot slot)
    {
        slot = default;
        if (width <= 0 || height <= 0 || width + Gap > size || height + Gap > size)
        {
            return false;
        }

        // a shelf at most twice the height asked for, so short pictures do not waste tall rows
        for (var i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.Height >= height && shelf.Height <= 2 * height && shelf.Used + width + Gap <= size)
            {
                slot = new SpriteSlot(shelf.Used, shelf.Y, width, height);
                shelves[i] = (shelf.Y, shelf.Height, shelf.Used + width + Gap);
                return true;
            }
        }

        var rounded = (height + HeightStep - 1) / HeightStep * HeightStep;
        if (bottom + rounded + Gap > size)
        {
            return false;
        }

        shelves.Add((bottom, rounded, width + Gap));
        slot = new SpriteSlot(0, bottom, width, height);
        bottom += rounded + Gap;
        return true;
    }

    public void Reset()
    {
        shelves.Clear();
        bottom = 0;
    }
}
