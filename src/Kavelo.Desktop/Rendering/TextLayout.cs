namespace Kavelo.Desktop.Rendering;

/// <summary>
/// A text split into lines of codepoints with each line's width at the font's base size; rebuilt only when the
/// text changes, so drawing a label allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private int[] codepoints = new int[32];
    private int[] lineStart = new int[4];
    private int[] lineLength = new int[4];
    private float[] lineWidth = new float[4];
    private float[] lineLeft = new float[4];
    private float[] lineRight = new float[4];

    public string Source { get; private set; } = "";

    public int LineCount { get; private set; }

    /// <summary>Counts the builds, so a picture of the text can tell it is out of date.</summary>
    public int Version { get; private set; }

    /// <summary>How far the glyphs reach above and below a line's top, in pixels at the font's size.</summary>
    public float Top { get; private set; }

    public float Bottom { get; private set; }

    /// <summary>The frame that last drew it; layouts of labels gone for a while are dropped.</summary>
    public long LastUsed { get; set; }

    public int[] Codepoints => codepoints;

    public int LineStart(int line) => lineStart[line];

    public int LineLength(int line) => lineLength[line];

    public float LineWidth(int line) => lineWidth[line];

    /// <summary>How far a line's glyphs reach left and right of its pen start, in pixels at the font's size.</summary>
    public float LineLeft(int line) => lineLeft[line];

    public float LineRight(int line) => lineRight[line];

    /// <summary>Whether <paramref name="text"/> is what this layout holds.</summary>
    public bool Holds(string text) => ReferenceEquals(text, Source) || string.Equals(text, Source, StringComparison.Ordinal);

    public void Build(string text, TextFont font)
    {
        Source = text;
        Version++;
        LineCount = 0;
        Top = float.MaxValue;
        Bottom = float.MinValue;
        var count = 0;
        var width = 0f;
        var left = float.MaxValue;
        var right = float.MinValue;
        var start = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                EndLine(start, count - start, width, left, right);
                start = count;
                width = 0f;
                left = float.MaxValue;
                right = float.MinValue;
                continue;
            }

            if (rune.Value == '\r')
            {
                continue;
            }

            if (count == codepoints.Length)
            {
                Array.Resize(ref codepoints, count * 2);
            }

            codepoints[count++] = rune.Value;
            var box = font.Box(rune.Value);
            left = MathF.Min(left, width + box.Left);
            right = MathF.Max(right, width + box.Right);
            Top = MathF.Min(Top, box.Top);
            Bottom = MathF.Max(Bottom, box.Bottom);
            width += font.Advance(rune.Value);
        }

        EndLine(start, count - start, width, left, right);
        if (Top > Bottom)
        {
            Top = 0f;
            Bottom = 0f;
        }
    }

    private void EndLine(int start, int length, float width, float left, float right)
    {
        if (LineCount == lineStart.Length)
        {
            Array.Resize(ref lineStart, LineCount * 2);
            Array.Resize(ref lineLength, LineCount * 2);
            Array.Resize(ref lineWidth, LineCount * 2);
            Array.Resize(ref lineLeft, LineCount * 2);
            Array.Resize(ref lineRight, LineCount * 2);
        }

        if (left > right)
        {
            left = 0f;
            right = 0f;
        }

        lineStart[LineCount] = start;
        lineLength[LineCount] = length;
        lineWidth[LineCount] = width;
        lineLeft[LineCount] = left;
        lineRight[LineCount] = right;
        LineCount++;
    }
}
