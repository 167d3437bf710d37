using System.Text.Json;
using Kavelo.Engine.Platform;

namespace kavelo.data;

/// <summary>
/// The player's settings that the save record has no field for, and what the first-play guide has taught, kept in
/// their own small file in the data folder: read once at start, written at once when one changes. A damaged file is
/// set aside and the defaults stand in.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    /// <summary>A symbol for each palette colour on the blocks and balls.</summary>
    public bool colourSymbols { get; set; }

    /// <summary>The player has thrown a ball: the first levels no longer show where to click.</summary>
    public bool throwLearned { get; set; }

    /// <summary>The player has turned the shape: the first levels no longer show the drag.</summary>
    public bool turnLearned { get; set; }

    /// <summary>The player has asked for a hint: the first levels no longer point at the hint button.</summary>
    public bool hintLearned { get; set; }

    /// <summary>The preferences stored in <paramref name="folder"/>, or the defaults.</summary>
    public static Preferences Load(string folder, Log log)
    {
        var path = Path.Combine(folder, FileName);
        // a folder or a link under the name counts as there: it is set aside below
        if (!SaveFile.Present(path))
        {
            return new Preferences();
        }

        try
        {
            return JsonSerializer.Deserialize(SaveFile.ReadText(path), GameJson.Default.Preferences)
                ?? throw new InvalidDataException("it holds no settings");
        }
        catch (FileUnavailableException e)
        {
            log.Warning($"preferences file {path} cannot be read now ({e.Message}); the defaults stand in for this run");
            return new Preferences();
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning($"preferences file {path} is unreadable ({e.Message}); {SetAside(path)}the defaults stand in");
            return new Preferences();
        }
    }

    /// <summary>Writes the preferences to <paramref name="folder"/>; false, with a log line, when that fails.</summary>
    public bool Save(string folder, Log log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            SaveFile.WriteAtomic(path, JsonSerializer.Serialize(this, GameJson.Default.Preferences));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"preferences file {path} not written: {e.Message}");
            return false;
        }
    }

    private static string SetAside(string path)
    {
        try
        {
            return $"kept as {SaveFile.SetAside(path)}; ";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be set aside ({e.Message}); ";
        }
    }
}
