/*
 * Finds the constructor of each look by reflection and makes one test row per parameter, so a
 * parameter added to it is tested without a new row. AssertChangeCounts rebuilds a sample look
 * with that one value replaced by Changed and demands that Equals tells the two apart. A separate
 * fact covers the opposite case, equal values in distinct instances.
 */
using System.Reflection;
using Kavelo.Desktop.Rendering;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>
/// The looks' equality is written out by hand, so a field added to a look and left out of it would let a stale
/// picture stand for a changed element: each field, changed alone, makes the look another one.
/// </summary>
public sealed class LookEqualityTests
{
    /// <summary>
    /// No value here may be null, since Changed throws on null; that is why the sample has a
    /// gradient.
    /// </summary>
    private static readonly ImageLook Image = new(
        ImageShape.RoundedRectangle, "gem", -100f, -40f, 200f, 80f, 0f, false, new Color(1f, 0.5f, 0f), new Color(0f, 0f, 1f), 0.5f, true, FillMethod.None, 1f, 0f, 0.5f);

    private static readonly TextLook Text = new(
        new TextLayout(), 1, 40f, 300f, TextAlign.Center, new Color(1f, 1f, 1f), 3f, new Color(0f, 0f, 0f, 0.5f));

    public static TheoryData<string> ImageFields => Fields<ImageLook>();

    public static TheoryData<string> TextFields => Fields<TextLook>();

    [Theory]
    [MemberData(nameof(ImageFields))]
    public void an_image_look_with_one_field_changed_is_another_look(string field) => AssertChangeCounts(Image, field);

    [Theory]
    [MemberData(nameof(TextFields))]
    public void a_text_look_with_one_field_changed_is_another_look(string field) => AssertChangeCounts(Text, field);

    [Fact]
    public void equal_looks_are_equal_and_hash_alike_and_a_missing_gradient_differs_from_one()
    {
        // Makes a new string instance with the same text, so comparing icons by reference would
        // fail here.
        var copy = Image with { Icon = new string("gem".AsSpan()) };

        Assert.Equal(Image, copy);
        Assert.Equal(Image.GetHashCode(), copy.GetHashCode());
        // Equality that read a missing gradient as the default colour would take these two for
        // equal.
        Assert.NotEqual(Image with { GradientBottom = null }, Image with { GradientBottom = default(Color) });
        Assert.Equal(Text, Text with { Color = new Color(1f, 1f, 1f) });
    }

    private static TheoryData<string> Fields<T>()
    {
        var data = new TheoryData<string>();
        foreach (var parameter in Constructor<T>().GetParameters())
        {
            data.Add(parameter.Name!);
        }

        return data;
    }

    /// <summary>
    /// Single throws unless exactly one public constructor takes two or more parameters.
    /// </summary>
    private static ConstructorInfo Constructor<T>() =>
        typeof(T).GetConstructors().Single(c => c.GetParameters().Length > 1);

    /// <summary>
    /// The constraint makes Equals below bind to the typed version, not the one that takes an
    /// object.
    /// </summary>
    private static void AssertChangeCounts<T>(T look, string field)
        where T : struct, IEquatable<T>
    {
        var constructor = Constructor<T>();
        // Values are read in parameter order, as Invoke needs them; each parameter must have a
        // public property of the same name.
        var values = constructor.GetParameters().Select(p => typeof(T).GetProperty(p.Name!)!.GetValue(look)).ToArray();
        var index = Array.FindIndex(constructor.GetParameters(), p => p.Name == field);
        values[index] = Changed(values[index]);
        var changed = (T)constructor.Invoke(values);

        Assert.False(look.Equals(changed), $"{field} changed, the look still equal");
    }

    /// <summary>
    /// The result must differ from the input: -100 becomes -99.75, and an enum already at the first
    /// choice takes the other. A new layout has to count as a change although nothing in it was set
    /// differently. A type without an arm throws, so a field of a new type needs an arm here.
    /// </summary>
    private static object? Changed(object? value) => value switch
    {
        float f => f + 0.25f,
        int i => i + 1,
        bool b => !b,
        string s => s + "x",
        Color c => c with { G = c.G + 0.1f },
        ImageShape shape => shape == ImageShape.Circle ? ImageShape.Rectangle : ImageShape.Circle,
        FillMethod fill => fill == FillMethod.None ? FillMethod.Horizontal : FillMethod.None,
        TextAlign align => align == TextAlign.Center ? TextAlign.Left : TextAlign.Center,
        TextLayout => new TextLayout(),
        _ => throw new InvalidOperationException($"no change made for a {value?.GetType().Name ?? "null"}"),
    };
}
