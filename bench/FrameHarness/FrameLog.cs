using System.Globalization;
using System.Text;

namespace Kavelo.Bench.Frames;

/// <summary>Every frame in the order it ran, for finding which frame of a phase is the slow one.</summary>
internal sealed class FrameLog
{
    private readonly StringBuilder rows = new("play,phase,frame,game_ms,bare_ms,bytes\n");
    private int frame;

    /// <summary>Which play the next frames belong to.</summary>
    public string Play { get; set; } = "first";

    public void Add(string phase, FrameSeries game, FrameSeries bare)
    {
        rows.Append(CultureInfo.InvariantCulture, $"{Play},{phase},{frame++},{game.LastMilliseconds:F3},{bare.LastMilliseconds:F3},{game.LastBytes}\n");
    }

    public void Write(string path) => File.WriteAllText(path, rows.ToString());
}
