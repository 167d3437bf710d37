using kavelo.core;
using Kavelo.Engine.Platform;

namespace kavelo.data;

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

        if (!SaveFile.Present(path))
        {
            return Fail(stderr, $"no save file at {path}");
        }

        var read = SealedRecord.Open(path, settings.saveKey, new PlayerData(new GameRandom()));
        switch (read.Failure)
        {
            case ReadFailure.None:
                stdout.WriteLine(read.Json);
                return 0;
            case ReadFailure.Unavailable:
                return Fail(stderr, $"save file {path} cannot be read now: {read.Problem}");
            case ReadFailure.Cipher:
                return Fail(stderr, $"save file {path} cannot be decrypted: {read.Problem}");
            default:
                return Fail(stderr, $"save file {path} holds no record: {read.Problem}");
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

        if (Directory.Exists(jsonFile))
        {
            return Fail(stderr, $"{jsonFile} is a folder; name a JSON file with the record's fields");
        }

        if (!File.Exists(jsonFile))
        {
            return Fail(stderr, $"no record file at {jsonFile}");
        }

        RecordKeys keys;
        var record = new PlayerData(new GameRandom());
        try
        {
            keys = RecordJson.Populate(SaveFile.ReadText(jsonFile, followLinks: true), record);
        }
        catch (Exception e)
        {
            return Fail(stderr, $"{jsonFile} holds no record: {e.Message}");
        }

        // the game would mend such a number at its next start; a record asked for by hand is refused instead
        if (PlayerDataRepair.OutOfBounds(record) is { Count: > 0 } outside)
        {
            return Fail(stderr, $"{jsonFile} holds numbers a record cannot: {string.Join("; ", outside)}");
        }

        if (SealedRecord.Seal(record, settings.saveKey, out var sealProblem) is not { } text)
        {
            return Fail(stderr, $"the record cannot be encrypted: {sealProblem}");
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

        if (keys.Null.Count > 0)
        {
            stdout.WriteLine($"keys given as null took a new player's values: {string.Join(", ", keys.Null)}");
        }

        if (keys.Unknown.Count > 0)
        {
            stdout.WriteLine($"unknown keys ignored: {string.Join(", ", keys.Unknown)}");
        }

        return 0;
    }

    private static int Fail(TextWriter stderr, string message)
    {
        // one line under the program's name, whatever the failure's own message holds
        stderr.WriteLine("kavelo: " + message.ReplaceLineEndings(" "));
        return 1;
    }
}
