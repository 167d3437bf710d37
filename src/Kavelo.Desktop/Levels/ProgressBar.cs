namespace Kavelo.Desktop.Levels;

/// <summary>A one-line bar on a terminal, redrawn in place; it draws nothing where the output is no terminal.</summary>
public sealed class ProgressBar(TextWriter output, bool terminal, int total)
{
    private const int Width = 30;
    private int shown = -1;

    public void Show(int done)
    {
        if (!terminal || total <= 0)
        {
            return;
        }

        var filled = (int)((long)done * Width / total);
        if (filled == shown && done != total)
        {
            return;
        }

        shown = filled;
        output.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total}");
        if (done == total)
        {
            output.WriteLine();
        }

        output.Flush();
    }
}
