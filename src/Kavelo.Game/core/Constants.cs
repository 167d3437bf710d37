namespace kavelo.core;

/// <summary>Screen fractions of the safe area, precomputed so a lookup is one rounding and one read.</summary>
public static class Constants
{
    public static float width;
    public static float height;
    public static float[] widths = [];
    public static float[] heights = [];
    public static float inputBtMaxSize;

    public static bool IsReady { get; private set; }

    public static void Calculate(float screenWidth, float screenHeight)
    {
        width = screenWidth;
        height = screenHeight;
        widths = new float[1001];
        heights = new float[1001];
        for (var i = 0; i <= 1000; i++)
        {
            widths[i] = i * screenWidth / 1000f;
            heights[i] = i * screenHeight / 1000f;
        }

        inputBtMaxSize = widths[10];
        IsReady = true;
    }

    /// <summary>i percent of the safe-area width, to tenths of a percent; i within -100 to 100.</summary>
    public static float GetWidth(float i) => Lookup(widths, i);

    public static float GetHeight(float i) => Lookup(heights, i);

    /// <summary>Forgets the tables, for a fresh world in tests.</summary>
    internal static void Reset()
    {
        IsReady = false;
        widths = [];
        heights = [];
    }

    private static float Lookup(float[] table, float i)
    {
        var k = (int)MathF.Round(i * 10f, MidpointRounding.ToEven);
        if (!IsReady)
        {
            return 0f;
        }

        return k >= 0 ? table[k] : -table[-k];
    }
}
