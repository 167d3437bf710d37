using System.Text.Json.Serialization;

namespace Kavelo.Desktop.Window;

/// <summary>The JSON of <c>window.json</c>, made when the program is built, so a trimmed build keeps it.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowJson : JsonSerializerContext;
