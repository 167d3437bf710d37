namespace kavelo.data;

/// <summary>
/// The record as the save file holds it: JSON under the cipher. One read chain and one seal for the store and
/// the command line, so both read and write a file the same way and differ only in what they say about it.
/// </summary>
internal static class SealedRecord
{
    /// <summary>
    /// Reads the file at <paramref name="path"/>, decrypts it and fills <paramref name="record"/> with what it
    /// names. On a failure the record is left as it was and <see cref="RecordRead.Problem"/> says why in one line.
    /// </summary>
    public static RecordRead Open<T>(string path, string key, T record)
        where T : class
    {
        string text;
        try
        {
            text = SaveFile.ReadPatiently(path);
        }
        catch (FileUnavailableException e)
        {
            return new RecordRead("", null, ReadFailure.Unavailable, e.Message);
        }
        catch (Exception e)
        {
            return new RecordRead("", null, ReadFailure.File, e.Message);
        }

        var json = Cryption.Decrypt(text, key);
        if (Cryption.IsFailure(json))
        {
            return new RecordRead("", null, ReadFailure.Cipher, json);
        }

        try
        {
            return new RecordRead(json, RecordJson.Populate(json, record), ReadFailure.None, "");
        }
        catch (Exception e)
        {
            return new RecordRead(json, null, ReadFailure.Record, e.Message);
        }
    }

    /// <summary>The text the save file holds for <paramref name="record"/>; null, with the cipher's failure text, when it cannot be made.</summary>
    public static string? Seal<T>(T record, string key, out string problem)
        where T : class
    {
        var text = Cryption.Encrypt(RecordJson.Serialize(record), key);
        problem = Cryption.IsFailure(text) ? text : "";
        return problem.Length > 0 ? null : text;
    }
}
