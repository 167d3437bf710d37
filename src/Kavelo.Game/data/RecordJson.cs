using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace kavelo.data;

/// <summary>
/// The JSON form of a plain record: its public fields only, compact, in declared order, pure ASCII. Reading
/// overwrites only the fields the text names and takes arrays whole.
/// </summary>
internal static class RecordJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        TypeInfoResolver = GameJson.Default.WithAddedModifier(FieldsOnly),
    };

    public static string Serialize<T>(T record)
        where T : class => JsonSerializer.Serialize(record, (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)));

    /// <summary>
    /// Overwrites the fields of <paramref name="record"/> that <paramref name="json"/> names. Throws
    /// <see cref="JsonException"/> when the text is not such a record; the record is then left as it was.
    /// </summary>
    public static RecordKeys Populate<T>(string json, T record)
        where T : class
    {
        var info = Options.GetTypeInfo(typeof(T));
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"the record is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object");
        }

        // every value is converted before any is stored, so a bad one changes nothing
        var values = new Dictionary<JsonPropertyInfo, object>();
        var unknown = new List<string>();
        var nulls = new List<string>();
        foreach (var member in root.EnumerateObject())
        {
            var field = info.Properties.FirstOrDefault(p => p.Name == member.Name);
            if (field == null)
            {
                unknown.Add(member.Name);
                continue;
            }

            // a null is no value of the field's kind: the field keeps its value, and the key is told apart from a missing one
            if (member.Value.ValueKind == JsonValueKind.Null)
            {
                nulls.Add(member.Name);
                continue;
            }

            values[field] = member.Value.Deserialize(Options.GetTypeInfo(field.PropertyType))!;
        }

        foreach (var (field, value) in values)
        {
            field.Set!(record, value);
        }

        var missing = info.Properties.Where(p => !values.ContainsKey(p) && !nulls.Contains(p.Name)).Select(p => p.Name).ToList();
        return new RecordKeys(missing, nulls, unknown);
    }

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        // the contract is generated in declaration order; metadata tokens are not there to sort by once compiled ahead of time
        var fields = info.Properties.Where(p => p.AttributeProvider is FieldInfo).ToList();
        info.Properties.Clear();
        foreach (var field in fields)
        {
            info.Properties.Add(field);
        }
    }
}
