using Kavelo.Engine;

namespace kavelo;

/// <summary>
/// Owns the player record and keeps it in one encrypted save file in the data folder: read once when the
/// managers start, written when the app is paused and when the store is disabled at shutdown.
/// </summary>
public class DataManager : Component, IManager, IApplicationPauseHandler
{
    /// <summary>The save file's name relative to the data folder; may hold folder parts.</summary>
    public string file_Name = "";

    /// <summary>The key text the cipher key comes from. Never logged.</summary>
    public string data_Key = "";

    // writes wait for the read, so a store that never started cannot put a new player over stored progress
    private bool initialized;

    // the file as read was damaged or had to be mended: it is copied aside before the first write replaces it
    private bool keepAside;

    /// <summary>The one record, made when the store starts, from the world's generator.</summary>
    public PlayerData player { get; private set; } = null!;

    public void Initialize()
    {
        player = new PlayerData(World.Random);
        if (Read(file_Name, player))
        {
            var notes = PlayerDataRepair.Mend(player, World.Random);
            foreach (var note in notes)
            {
                World.Log.Warning($"save file mended: {note}");
            }

            keepAside |= notes.Count > 0;
        }

        initialized = true;
    }

    public void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            Save();
        }
    }

    protected override void OnDisable() => Save();

    private void Save()
    {
        if (initialized)
        {
            Write(file_Name, player);
        }
    }

    private bool Read<T>(string fileName, T obj)
        where T : class
    {
        var path = SaveFile.PathIn(World.Platform.PersistentDataPath, fileName, out var problem);
        if (path == null)
        {
            World.Log.Error($"save file not read: {problem}");
            return false;
        }

        if (!File.Exists(path))
        {
            return false;
        }

        var read = SealedRecord.Open(path, data_Key, obj);
        if (read.Keys is not { } keys)
        {
            World.Log.Error($"save file {path} is unreadable: {read.Problem} Starting as a new player.");
            keepAside = true;
            return false;
        }

        if (keys.Missing.Count > 0)
        {
            World.Log.Warning($"save file {path} lacks {string.Join(", ", keys.Missing)}; a new player's values stand in");
        }

        if (keys.Unknown.Count > 0)
        {
            World.Log.Warning($"save file {path} holds unknown keys {string.Join(", ", keys.Unknown)}; ignored");
        }

        keepAside = !keys.Complete;
        return true;
    }

    private bool Write<T>(string fileName, T obj)
        where T : class
    {
        var path = SaveFile.PathIn(World.Platform.PersistentDataPath, fileName, out var problem);
        if (path == null)
        {
            World.Log.Error($"save file not written: {problem}");
            return false;
        }

        if (SealedRecord.Seal(obj, data_Key, out var sealProblem) is not { } text)
        {
            World.Log.Error($"save file not written: {sealProblem}");
            return false;
        }

        if (keepAside && !KeepAside(path))
        {
            return false;
        }

        try
        {
            SaveFile.WriteAtomic(path, text);
            return true;
        }
        catch (Exception e)
        {
            World.Log.Error($"save file {path} not written: {e.Message} Progress stays in memory until the next save.");
            return false;
        }
    }

    private bool KeepAside(string path)
    {
        var bad = path + ".bad";
        try
        {
            if (File.Exists(path))
            {
                File.Copy(path, bad, overwrite: true);
                World.Log.Warning($"the save file as read is kept as {bad}");
            }

            keepAside = false;
            return true;
        }
        catch (Exception e)
        {
            World.Log.Error($"save file {path} not replaced: it could not be kept as {bad}: {e.Message}");
            return false;
        }
    }
}
