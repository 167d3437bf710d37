using Kavelo.Engine;

namespace kavelo;

/// <summary>The save-file commands of the command line: show the stored record, or store one.</summary>
public static class SaveFileCommands
{
    /// <summary>Prints the decrypted record as stored; returns the exit code.</summary>
    public static int Show(string dataDir, GameSettings settings, TextWriter stdout, TextWriter stderr)
    {
        var path = SaveFile.PathIn(dataDir, settings.saveFileName, out var problem);
        if (path == null)
        {
            return Fail(stderr, problem);
        }

        if (!File.Exists(path))
        {
            return Fail(stderr, $"no save file at {path}");
        }

        try
        {
            var json = Cryption.Decrypt(SaveFile.ReadText(path), settings.saveKey);
            if (Cryption.IsFailure(json))
            {
                return Fail(stderr, $"save file {path} cannot be decrypted: {json}");
            }

            RecordJson.Populate(json, new PlayerData(new GameRandom()));
            stdout.WriteLine(json);
            return 0;
        }
        catch (Exception e)
        {
            return Fail(stderr, $"save file {path} holds no record: {e.Message}");
        }
    }

    /// <summary>Stores the record of a JSON file as the save file; returns the exit code.</summary>
    public static int Write(string jsonFile, string dataDir, GameSettings settings, TextWriter stdout, TextWriter stderr)
    {
        var path = SaveFile.PathIn(dataDir, settings.saveFileName, out var problem);
        if (path == null)
        {
            return Fail(stderr, problem);
        }

        string json;
        RecordKeys keys;
        var record = new PlayerData(new GameRandom());
        try
        {
            keys = RecordJson.Populate(SaveFile.ReadText(jsonFile), record);
            json = RecordJson.Serialize(record);
        }
        catch (Exception e)
        {
            return Fail(stderr, $"{jsonFile} holds no record: {e.Message}");
        }

        var text = Cryption.Encrypt(json, settings.saveKey);
        if (Cryption.IsFailure(text))
        {
            return Fail(stderr, $"the record cannot be encrypted: {text}");
        }

        try
        {
            SaveFile.WriteAtomic(path, text);
        }
        catch (Exception e)
        {
            return Fail(stderr, $"save file {path} not written: {e.Message}");
        }

        stdout.WriteLine($"save file written: {path}");
        if (keys.Missing.Count > 0)
        {
            stdout.WriteLine($"keys not given took a new player's values: {string.Join(", ", keys.Missing)}");
        }

        if (keys.Unknown.Count > 0)
        {
            stdout.WriteLine($"unknown keys ignored: {string.Join(", ", keys.Unknown)}");
        }

        return 0;
    }

    private static int Fail(TextWriter stderr, string message)
    {
        // one line, whatever the failure's own message holds
        stderr.WriteLine(message.ReplaceLineEndings(" "));
        return 1;
    }
}
