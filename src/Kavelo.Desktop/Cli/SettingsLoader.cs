/*
 * Builds a GameSettings by laying JSON values over the defaults of the class: the shipped file
 * first, then an optional override. Load drives both passes; Read turns a file into one JSON
 * object, and Apply matches its keys to properties by reflection, passing each value through
 * Convert and then SettingRules.Check. A single bad entry becomes a line in the caller's problems
 * list, while a failure that stops a whole file is raised as CliFailure.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using kavelo.core;
using kavelo.data;

namespace Kavelo.Desktop.Cli;

/// <summary>
/// Reads the shipped settings.json beside the program, then the player's settings file key by key. A bad value is
/// reported with the key's name and the value kept in its place; the key text is never shown.
/// </summary>
public static class SettingsLoader
{
    public const string FileName = "settings.json";

    private static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string ShippedPath => Path.Combine(kavelo.scene.Assets.ShippedFolder, FileName);

    /// <summary>The shipped settings overridden by <paramref name="overridePath"/>; problems are added as lines.</summary>
    public static GameSettings Load(string shippedPath, string? overridePath, List<string> problems)
    {
        var settings = new GameSettings();
        if (!File.Exists(shippedPath))
        {
            throw new CliFailure($"the shipped settings are missing: {shippedPath}");
        }

        var shipped = Read(shippedPath, "the shipped settings");
        // Goes first so that the override, applied to the same object, wins key by key. Read ran
        // outside the try below, so a damaged shipped file ends the load.
        Apply(settings, shipped, shippedPath, problems);
        if (overridePath != null)
        {
            // A named file that does not exist is fatal, unlike one that exists but cannot be read
            // or parsed.
            if (!File.Exists(overridePath))
            {
                throw new CliFailure($"settings file not found: {overridePath}");
            }

            // a damaged settings file must not keep the game from starting: the shipped settings stand
            try
            {
                // Read finishes before Apply sets anything, so its failure leaves the shipped
                // values untouched.
                Apply(settings, Read(overridePath, "the settings"), overridePath, problems);
            }
            catch (CliFailure e)
            {
                problems.Add($"settings: {e.Message}; using the shipped settings");
            }
        }

        // Checked after both passes, since the override may supply the key.
        if (settings.saveKey.Length == 0)
        {
            // a key of the wrong kind is there, and is not to be reported as absent
            throw new CliFailure(shipped.TryGetProperty(nameof(GameSettings.saveKey), out var given)
                ? $"no save key is set: \"saveKey\" in {shippedPath} must be a non-empty text, not {Kind(given)}"
                : "no save key is set: \"saveKey\" is missing from the shipped settings");
        }

        return settings;
    }

    /// <summary>Sets every key the object names; values of the wrong kind or out of range leave the key as it was.</summary>
    public static void Apply(GameSettings settings, JsonElement values, string source, List<string> problems)
    {
        // A key given twice is applied twice, in file order: of 1 and then 2, both valid, 2
        // stands.
        foreach (var entry in values.EnumerateObject())
        {
            // The lookup is case-sensitive and finds properties only, not fields.
            var property = typeof(GameSettings).GetProperty(entry.Name, BindingFlags.Public | BindingFlags.Instance);
            if (property is not { CanWrite: true })
            {
                problems.Add($"settings: unknown key \"{Printable(entry.Name)}\" in {source} is ignored");
                continue;
            }

            // A null reason means success, so the rules run only on a value that converted, never
            // on Convert's placeholder.
            var reason = Convert(entry.Value, property.PropertyType, out var value) ?? SettingRules.Check(entry.Name, value);
            if (reason != null)
            {
                // Nothing has been set yet, so this reads the value that stays: in the override
                // pass, usually the shipped one.
                var kept = Fallback(entry.Name, property.GetValue(settings)!);
                problems.Add($"settings: \"{entry.Name}\" in {source} {reason}; {kept}");
                continue;
            }

            property.SetValue(settings, value);
        }
    }

    private static JsonElement Read(string path, string what)
    {
        try
        {
            using var document = JsonDocument.Parse(ReadText(path, what), Lenient);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new CliFailure($"{what} must be one JSON object: {path}");
            }

            // The clone outlives the document, whose memory is released on return.
            return document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new CliFailure($"{what} are not valid JSON ({path}, line {e.LineNumber + 1})");
        }
        catch (IOException e)
        {
            throw new CliFailure($"{what} cannot be read: {path} ({e.Message})");
        }
        catch (UnauthorizedAccessException)
        {
            throw new CliFailure($"{what} cannot be read: {path} (permission denied)");
        }
    }

    // bounded, so that a huge file named by mistake cannot fill the memory; a named pipe or a device is refused unread
    private static string ReadText(string path, string what)
    {
        try
        {
            // InvalidDataException is not an IOException, so Read's handlers would miss it; other
            // read errors pass through to them.
            return SaveFile.ReadText(path, followLinks: true);
        }
        catch (InvalidDataException)
        {
            throw new CliFailure($"{what} are far larger than a settings file: {path}");
        }
    }

    private static string? Convert(JsonElement json, Type type, out object value)
    {
        // Only fills the out parameter for the failing returns.
        value = "";
        if (type == typeof(string))
        {
            if (json.ValueKind != JsonValueKind.String)
            {
                return "must be a text";
            }

            value = json.GetString()!;
            return null;
        }

        if (type == typeof(bool))
        {
            if (json.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                return "must be true or false";
            }

            value = json.GetBoolean();
            return null;
        }

        if (type == typeof(float))
        {
            // The kind is tested first because TryGetSingle throws on a non-number. A number too
            // big for a float, such as 1e40, can parse as infinity, which IsFinite rejects.
            if (json.ValueKind != JsonValueKind.Number || !json.TryGetSingle(out var f) || !float.IsFinite(f))
            {
                return "must be a number";
            }

            value = f;
            return null;
        }

        if (type == typeof(int))
        {
            // Both 2.5 and 3000000000 fail here, as neither fits an int.
            if (json.ValueKind != JsonValueKind.Number || !json.TryGetInt32(out var i))
            {
                return "must be a whole number";
            }

            value = i;
            return null;
        }

        // A settings property of another type, such as double, needs its own branch above.
        return "cannot be set from a settings file";
    }

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "an empty text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    private static string Fallback(string key, object value)
    {
        // Must come before the formatting below, which would print the value.
        if (SettingRules.Secret.Contains(key))
        {
            return "keeping the key in force";
        }

        // The invariant culture keeps 0.5 from showing as 0,5, and booleans are spelled as in
        // JSON.
        return "using " + value switch
        {
            string s => $"\"{Printable(s)}\"",
            bool b => b ? "true" : "false",
            IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString(),
        };
    }

    private static string Printable(string text)
    {
        // Control characters become question marks so file text cannot break up the message line.
        // A text of 61 characters shows its first 60 and three dots.
        var shown = new string([.. text.Take(60).Select(c => char.IsControl(c) ? '?' : c)]);
        return text.Length > 60 ? shown + "..." : shown;
    }
}
