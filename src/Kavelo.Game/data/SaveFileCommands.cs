namespace kavelo;

/// <summary>The save-file commands of the command line: show the stored record, or store one.</summary>
public static class SaveFileCommands
{
    /// <summary>Prints the decrypted record as stored; returns the exit code.</summary>
    public static int Show(string dataDir, GameSettings settings, TextWriter stdout, TextWriter stderr)
    {
        _ = (dataDir, settings, stdout);
        stderr.WriteLine("save show is not built yet");
        return 1;
    }

    /// <summary>Stores the record of a JSON file as the save file; returns the exit code.</summary>
    public static int Write(string jsonFile, string dataDir, GameSettings settings, TextWriter stdout, TextWriter stderr)
    {
        _ = (jsonFile, dataDir, settings, stdout);
        stderr.WriteLine("save write is not built yet");
        return 1;
    }
}
