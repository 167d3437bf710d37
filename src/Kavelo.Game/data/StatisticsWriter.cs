namespace kavelo.data;

/// <summary>
/// The one writer of the statistics' file: turns the figures the store hands it into the file's text and writes it
/// off the main thread. Figures whose text is the one last read or written are not written again; after a failed
/// write the next hand-over tries again. The news is a failure, as one line to log, and the first write after failures,
/// as an empty line.
/// </summary>
internal sealed class StatisticsWriter(string path, string written) : BackgroundWriter<Statistics, string>(RoomyCopy(), RoomyCopy())
{
    // the text on the disk, as last read or written
    private string written = written;

    private bool failed;

    public string Path { get; } = path;

    // room for every win kept, so no hand-over ever grows a copy's list on the main thread
    private static Statistics RoomyCopy()
    {
        var copy = new Statistics();
        copy.MakeRoom();
        return copy;
    }

    protected override void Copy(Statistics from, Statistics into) => from.CopyInto(into);

    protected override bool Write(Statistics figures, out string failure)
    {
        failure = "";
        try
        {
            var text = StatisticsFile.Serialize(figures);
            if (text == written)
            {
                return false;
            }

            SaveFile.WriteAtomic(Path, text);
            written = text;

            // the end of a run of failures is news too: an empty failure
            var recovered = failed;
            failed = false;
            return recovered;
        }
        catch (Exception e)
        {
            // on this thread nothing may escape: the process would end
            failure = e.Message.ReplaceLineEndings(" ");
            failed = true;
            return true;
        }
    }
}
