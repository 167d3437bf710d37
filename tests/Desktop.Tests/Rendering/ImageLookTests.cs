/*
 * Checks IsScaled, which compares one look with another and hands back the factor between them.
 * Each theory row changes some values of a base look by a with expression and compares the
 * verdict; the image rows also check the factor, the text rows drop it.
 */
using Kavelo.Desktop.Rendering;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>A picture stands for a look that is only its own scaled about the pivot, and for nothing else.</summary>
public sealed class ImageLookTests
{
    /// <summary>
    /// The pivot is the origin and the box is centred on it, from -100 to 100 and from -40 to 40,
    /// so scaling about the pivot multiplies X, Y, Width and Height by one factor.
    /// </summary>
    private static readonly ImageLook Button = new(
        ImageShape.RoundedRectangle, "", -100f, -40f, 200f, 80f, 0f, false, new Color(1f, 0.5f, 0f), null, 0.5f, true, FillMethod.None, 1f, 0f, 0.5f);

    [Theory]
    [InlineData("the same", true, 1f)]
    [InlineData("grown", true, 1.1f)]
    [InlineData("shrunk", true, 0.5f)]
    [InlineData("stretched", false, 0f)]
    [InlineData("grown off its pivot", false, 0f)]
    [InlineData("turned", false, 0f)]
    [InlineData("recoloured", false, 0f)]
    [InlineData("without its shadow", false, 0f)]
    [InlineData("on another canvas scale", false, 0f)]
    public void a_look_is_a_scaled_button_only_when_nothing_but_its_size_changed(string change, bool scaled, float scale)
    {
        // Grown by 1.1, X goes from -100 to -110 and Width from 200 to 220; off its pivot X stays
        // at -100 while Width still grows, so no single factor fits.
        var look = change switch
        {
            "grown" => Button with { X = -110f, Y = -44f, Width = 220f, Height = 88f },
            "shrunk" => Button with { X = -50f, Y = -20f, Width = 100f, Height = 40f },
            "stretched" => Button with { X = -110f, Width = 220f },
            "grown off its pivot" => Button with { X = -100f, Y = -44f, Width = 220f, Height = 88f },
            "turned" => Button with { Angle = 0.1f },
            "recoloured" => Button with { Color = new Color(1f, 0.5f, 0.1f) },
            "without its shadow" => Button with { Shadow = false },
            "on another canvas scale" => Button with { CanvasScale = 1f },
            _ => Button,
        };

        // The row's name is the failure message; the scale given in a false row is not checked.
        Assert.True(look.IsScaled(Button, out var by) == scaled, change);
        if (scaled)
        {
            Assert.Equal(scale, by, 3);
        }
    }

    /// <summary>
    /// Against the base of 32, 200 and 2, the last row halves all three, while the second has
    /// ratios 1, 1 and 1.5 and the third 1, 1.05 and 1.
    /// </summary>
    [Theory]
    [InlineData(32f, 200f, 2f, true)]
    [InlineData(32f, 200f, 3f, false)]
    [InlineData(32f, 210f, 2f, false)]
    [InlineData(16f, 100f, 1f, true)]
    public void a_text_look_is_scaled_when_its_line_box_and_outline_grow_together(float lineHeight, float box, float outline, bool scaled)
    {
        var layout = new TextLayout();
        var baseLook = new TextLook(layout, 1, 32f, 200f, TextAlign.Center, Color.White, 2f, Color.Black);
        var look = baseLook with { LineHeight = lineHeight, BoxWidth = box, OutlinePixels = outline };
        Assert.Equal(scaled, look.IsScaled(baseLook, out _));
    }
}
