using System.Globalization;
using System.Text;
using System.Text.Json;
using kavelo.data;
using Kavelo.Engine.Platform;

namespace kavelo.services;

/// <summary>The desktop's analytics service: each event becomes one JSON line appended to a local file.</summary>
public sealed class AnalyticsLog(string path, Log log)
{
    public const string FileName = "analytics.jsonl";

    public string Path { get; } = path;

    /// <summary>Appends {"event":name, key:value, ...}; a failed write is logged and otherwise ignored.</summary>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object> table)
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.AppendAllText(Path, Line(name, table) + "\n", new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"analytics event {name} not written to {Path}: {e.Message}");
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
