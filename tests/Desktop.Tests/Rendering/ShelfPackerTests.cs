/*
 * Checks ShelfPacker through TryPlace and Reset alone: placed slots stay apart and inside the
 * square, a full square refuses more until it is reset, and impossible sizes are turned down.
 */
using Kavelo.Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class ShelfPackerTests
{
    [Theory]
    [InlineData(7, 5, 400)]
    [InlineData(60, 20, 40)]
    [InlineData(33, 130, 30)]
    [InlineData(250, 250, 20)]
    public void placed_rectangles_stay_inside_and_never_overlap(int width, int height, int count)
    {
        var packer = new ShelfPacker(512);
        var placed = new List<SpriteSlot>();
        for (var i = 0; i < count; i++)
        {
            // sizes vary, as pictures do
            var w = width + (i * 7 % 11);
            // The offsets run from 0 to 10 in width and 0 to 12 in height; at i = 1 a 7 by 5 case
            // becomes 14 by 10.
            var h = height + (i * 5 % 13);
            if (!packer.TryPlace(w, h, out var slot))
            {
                // A refusal is no failure here, since a later, smaller rectangle may still fit.
                continue;
            }

            Assert.Equal((w, h), (slot.Width, slot.Height));
            Assert.True(slot.X >= 0 && slot.Y >= 0 && slot.X + w <= 512 && slot.Y + h <= 512, $"{slot} leaves the square");
            foreach (var other in placed)
            {
                // Touching edges count as apart: a slot ending at 10 may have a neighbour starting
                // at 10.
                var apart = slot.X + slot.Width <= other.X || other.X + other.Width <= slot.X || slot.Y + slot.Height <= other.Y || other.Y + other.Height <= slot.Y;
                Assert.True(apart, $"{slot} overlaps {other}");
            }

            placed.Add(slot);
        }

        Assert.NotEmpty(placed);
    }

    [Fact]
    public void a_full_square_takes_nothing_more_until_it_starts_over()
    {
        var packer = new ShelfPacker(256);
        var taken = 0;
        while (packer.TryPlace(60, 60, out _))
        {
            taken++;
        }

        // At most four 60s fit along 256, hence 16; the lower bound of 9 tolerates space lost to a
        // row and a column.
        Assert.InRange(taken, 9, 16);
        Assert.False(packer.TryPlace(60, 60, out _));
        packer.Reset();
        Assert.True(packer.TryPlace(60, 60, out var slot));
        Assert.Equal((0, 0), (slot.X, slot.Y));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    [InlineData(300, 10)]
    [InlineData(10, 256)]
    public void a_rectangle_that_cannot_fit_is_refused(int width, int height)
    {
        var packer = new ShelfPacker(256);
        Assert.False(packer.TryPlace(width, height, out _));
        // A refused request must leave the packer usable.
        Assert.True(packer.TryPlace(10, 10, out _));
    }
}
