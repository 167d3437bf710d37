using System.Globalization;
using System.Text;
using System.Text.Json;
using kavelo.data;
using Kavelo.Engine.Platform;

namespace kavelo.services;

/// <summary>
/// The desktop's analytics service: each event becomes one JSON line appended to a local file. The file is opened as
/// the game's other files are: never through a link, never waiting on a pipe; anything but a regular file under its
/// name is set aside and a new log begins.
/// </summary>
public sealed class AnalyticsLog(string path, Log log)
{
    public const string FileName = "analytics.jsonl";

    private readonly Lock writing = new();

    // the cause of the last failed line, so a run of failures is told once and its end once
    private string? failing;
    private int dropped;

    public string Path { get; } = path;

    /// <summary>Appends {"event":name, key:value, ...}; a failed write is logged once for its cause and otherwise ignored.</summary>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object> table)
    {
        var line = Encoding.UTF8.GetBytes(Line(name, table) + "\n");
        lock (writing)
        {
            try
            {
                var folder = System.IO.Path.GetDirectoryName(Path);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                using (var stream = Open())
                {
                    stream.Write(line);
                }

                if (failing != null)
                {
                    log.Info($"analytics log {Path} written again; {dropped} event(s) could not be written before");
                    failing = null;
                    dropped = 0;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                dropped++;
                if (e.Message != failing)
                {
                    log.Warning($"analytics event {name} not written to {Path}: {e.Message} Later events that fail the same way are not told.");
                    failing = e.Message;
                }
            }
        }
    }

    private FileStream Open()
    {
        try
        {
            return RegularFile.OpenWrite(Path, append: true);
        }
        catch (NotRegularFileException e)
        {
            // renamed, never opened or followed: whatever it leads to stays as it was
            var kept = SaveFile.SetAside(Path);
            log.Warning($"analytics log {Path} is unusable: {e.Message} It is kept as {kept}; a new log begins.");
            return RegularFile.OpenWrite(Path, append: true);
        }
    }

    private static string Line(string name, IReadOnlyDictionary<string, object> table)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            foreach (var (key, value) in table)
            {
                json.WritePropertyName(key);
                if (GameJson.Default.GetTypeInfo(value.GetType()) is { } info)
                {
                    JsonSerializer.Serialize(json, value, info);
                }
                else
                {
                    // a value of a kind the game never sends goes in as its text rather than failing the event
                    json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                }
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
