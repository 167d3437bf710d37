using System.Text.Json.Serialization;
using kavelo.scene;

namespace kavelo.data;

/// <summary>
/// The JSON contracts of what the game reads and writes (the record, the shapes, the preferences, the analytics
/// values), made at build time so a trimmed, ahead-of-time compiled program needs no reflection to read or write
/// them.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PlayerData))]
[JsonSerializable(typeof(ShapeData))]
[JsonSerializable(typeof(Preferences))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(string))]
internal sealed partial class GameJson : JsonSerializerContext;
