/*
 * Checks, with plain numbers and no real window, how a placement is fitted to a screen's work
 * area. The theory compares size and position for ordinary placements, and the fact covers a
 * missing position and the fullscreen flag.
 */
using Kavelo.Desktop.Window;

namespace Desktop.Tests.Window;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// Columns are the wanted size and position, the area's position and size, then the expected
    /// size and position. The smaller ratio shrinks both sides: 4000 x 3000 in 1600 x 900 takes 900
    /// / 3000 = 0.3, giving 1200 x 900.
    /// </summary>
    [Theory]
    [InlineData("fits already", 540, 960, 100, 50, 0, 0, 1920, 1080, 540, 960, 100, 50)]
    [InlineData("too tall: shrinks to the screen's height, keeping its shape", 540, 960, 0, 0, 0, 0, 1280, 720, 405, 720, 0, 0)]
    [InlineData("too wide and too tall", 4000, 3000, 10, 10, 0, 0, 1600, 900, 1200, 900, 10, 0)]
    [InlineData("placed off the screen to the right and below", 540, 960, 3000, 2000, 0, 0, 1920, 1080, 540, 960, 1380, 120)]
    [InlineData("placed off the screen to the left and above", 540, 960, -600, -50, 0, 0, 1920, 1080, 540, 960, 0, 0)]
    [InlineData("a screen smaller than the smallest window", 540, 960, 0, 0, 0, 0, 200, 300, 200, 300, 0, 0)]
    [InlineData("a 1366 x 768 screen less a 40 px panel and a 24 px title bar", 540, 960, 400, 0, 0, 24, 1366, 704, 396, 704, 400, 24)]
    [InlineData("kept below a panel at the top, inside a monitor on the right", 540, 960, 1300, 10, 1920, 60, 1280, 1024, 540, 960, 1920, 60)]
    public void a_placement_is_fitted_to_the_work_area(string why, int w, int h, int x, int y, int ax, int ay, int aw, int ah, int ew, int eh, int ex, int ey)
    {
        var fitted = new WindowPlacement(w, h, x, y).FitTo(new ScreenArea(ax, ay, aw, ah));

        Assert.True((ew, eh, ex, ey) == (fitted.Width, fitted.Height, fitted.X, fitted.Y), $"{why}: {fitted}");
    }

    [Fact]
    public void a_placement_without_a_position_stays_without_one_and_fullscreen_is_kept()
    {
        // The width decides here: 1000 / 2000 = 0.5, so the height halves to 480 although 960
        // would have fitted.
        var fitted = new WindowPlacement(2000, 960, Fullscreen: true).FitTo(new ScreenArea(0, 0, 1000, 1000));

        Assert.Equal(new WindowPlacement(1000, 480, null, null, true), fitted);
    }
}
