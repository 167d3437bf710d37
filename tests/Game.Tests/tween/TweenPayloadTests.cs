/*
 * Pins the default values of a new TweenPayload and the numbers behind the tween enumerations, so
 * a changed default or a reordered member fails here. The theory gets each enumeration with its
 * member names in one space-separated string, and a name's position in that string is the number
 * it must have.
 */
using kavelo.tween;

namespace Game.Tests.tween;

public class TweenPayloadTests
{
    [Fact]
    public void a_fresh_record_has_the_documented_defaults()
    {
        var p = new TweenPayload();

        Assert.Equal(
            (TransformMode.DEFAULT, Reference.BOTH, Reference.BOTH, Cordinate.WORLD, TweenType.LINEAR, TimeScale.SCALED),
            (p.transformMode, p.positionReference, p.sizeReference, p.cordinate, p.tweenType, p.timeScale));
        Assert.Equal((DropFrame.DEFAULT, WrapMode.DEFAULT, TweenMode.ALPHA), (p.dropFrame, p.wrapMode, p.tweenMode));
        Assert.Equal((0.2f, 0f, 0f, false), (p.duration, p.interval, p.startDelay, p.reverse));
        Assert.Null(p.canvasGroup);
        Assert.Null(p.values);
        Assert.Null(p.objects);
    }

    [Theory]
    [InlineData(typeof(TweenMode), "ALPHA SIZE SCALE POSITION ROTATION")]
    [InlineData(typeof(TimeScale), "SCALED UNSCALED")]
    [InlineData(typeof(DropFrame), "DEFAULT ALTERNATE")]
    [InlineData(typeof(Cordinate), "LOCAL WORLD")]
    [InlineData(typeof(TweenType), "LINEAR SMOOTH")]
    [InlineData(typeof(TransformMode), "DEFAULT OBJECTS")]
    [InlineData(typeof(WrapMode), "DEFAULT LOOP PINGPONG")]
    [InlineData(typeof(Reference), "IGNORE WIDTH HEIGHT BOTH")]
    public void enumeration_values_count_up_from_zero_in_order(Type type, string names)
    {
        var expected = names.Split(' ');

        // The cast in the loop unboxes the parsed value, which works when the underlying type is
        // exactly int.
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(type));
        // The loop looks up the listed names, so this count is what catches an added member.
        Assert.Equal(expected.Length, Enum.GetValues(type).Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(i, (int)Enum.Parse(type, expected[i]));
        }
    }
}
