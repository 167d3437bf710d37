using System.Text.Json;
using kavelo.data;
using Kavelo.Engine.Platform;

namespace Kavelo.Desktop.Window;

/// <summary>
/// <c>window.json</c> in the data folder: the window's size, position and fullscreen between runs. A missing
/// file opens the default window; a damaged one is set aside with one log line and the default is used.
/// </summary>
public static class WindowStateFile
{
    public const string FileName = "window.json";

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>The placement kept in the data folder, or null when there is none that can be used.</summary>
    public static WindowPlacement? Read(string dataFolder, Log log)
    {
        var path = PathIn(dataFolder);
        // a folder or a link under the name counts as there: it is set aside below
        if (!SaveFile.Present(path))
        {
            return null;
        }

        string problem;
        try
        {
            var placement = JsonSerializer.Deserialize(SaveFile.ReadText(path), WindowJson.Default.WindowPlacement);
            if (placement is { IsSane: true })
            {
                return placement;
            }

            problem = placement == null ? "it is empty" : $"its size {placement.Width} x {placement.Height} is not a window's";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            problem = e.Message;
        }

        try
        {
            var kept = SaveFile.SetAside(path);
            log.Warning($"{FileName} could not be read ({problem}); kept as {Path.GetFileName(kept)}, the window opens at its default size");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{FileName} could not be read ({problem}) nor set aside ({e.Message}); the window opens at its default size");
        }

        return null;
    }

    /// <summary>Keeps the placement for the next run; a failure to write costs only the placement, with a log line.</summary>
    public static void Write(string dataFolder, WindowPlacement placement, Log log)
    {
        try
        {
            SaveFile.WriteAtomic(PathIn(dataFolder), JsonSerializer.Serialize(placement, WindowJson.Default.WindowPlacement));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{FileName} not written ({e.Message}); the next run opens at its default size");
        }
    }
}
