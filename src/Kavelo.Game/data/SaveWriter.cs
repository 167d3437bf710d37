using Kavelo.Engine.Platform;

namespace kavelo.data;

/// <summary>
/// The one writer of the save file: encodes, encrypts with the key text <paramref name="key"/> and writes the
/// records the store hands it off the main thread.
/// </summary>
// each copy's own shuffle is overwritten by the record's, so its generator's seed does not matter
internal sealed class SaveWriter(string path, string key, bool keepAsideFirst)
    : BackgroundWriter<PlayerData, SaveOutcome>(new PlayerData(new GameRandom(0)), new PlayerData(new GameRandom(0)))
{
    // the file as read was damaged or mended: the first write that replaces it sets it aside; only the writes clear it
    private bool keepAside = keepAsideFirst;

    public string Path { get; } = path;

    protected override void Copy(PlayerData from, PlayerData into) => from.CopyInto(into);

    protected override bool Write(PlayerData record, out SaveOutcome outcome)
    {
        var text = SealedRecord.Seal(record, key, out var problem);
        outcome = text == null ? new SaveOutcome(problem, null, NotKeptAside: false, NotEncrypted: true) : Write(text);
        return true;
    }

    private SaveOutcome Write(string text)
    {
        string? keptAs = null;
        var asideFailed = false;
        try
        {
            SaveFile.WriteAtomic(Path, text, keepAside ? () =>
            {
                try
                {
                    keptAs = SaveFile.Present(Path) ? SaveFile.SetAside(Path) : null;
                }
                catch
                {
                    asideFailed = true;
                    throw;
                }
            }
            : null);
            keepAside = false;
            return new SaveOutcome(null, keptAs, NotKeptAside: false, NotEncrypted: false);
        }
        catch (Exception e)
        {
            // on this thread nothing may escape: the process would end
            return new SaveOutcome(e.Message.ReplaceLineEndings(" "), null, asideFailed, NotEncrypted: false);
        }
    }
}
