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

    public string Source { get; private set; } = "";

    public int LineCount { get; private set; }

    /// <summary>The frame that last drew it; layouts of labels gone for a while are dropped.</summary>
    public long LastUsed { get; set; }

    public int[] Codepoints => codepoints;

    public int LineStart(int line) => lineStart[line];

    public int LineLength(int line) => lineLength[line];

    public float LineWidth(int line) => lineWidth[line];

    /// <summary>Whether <paramref name="text"/> is what this layout holds.</summary>
    public bool Holds(string text) => ReferenceEquals(text, Source) || string.Equals(text, Source, StringComparison.Ordinal);

    public void Build(string text, TextFont font)
    {
        Source = text;
        LineCount = 0;
        var count = 0;
        var width = 0f;
        var start = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                EndLine(start, count - start, width);
                start = count;
                width = 0f;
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
            width += font.Advance(rune.Value);
        }

        EndLine(start, count - start, width);
    }

    private void EndLine(int start, int length, float width)
    {
        if (LineCount == lineStart.Length)
        {
            Array.Resize(ref lineStart, LineCount * 2);
            Array.Resize(ref lineLength, LineCount * 2);
            Array.Resize(ref lineWidth, LineCount * 2);
        }

        lineStart[LineCount] = start;
        lineLength[LineCount] = length;
        lineWidth[LineCount] = width;
        LineCount++;
    }
}
