using System.Text.Json.Serialization;

namespace kavelo.data;

/// <summary>The statistics file's JSON contracts, made at build time as the game's others are.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(Statistics))]
[JsonSerializable(typeof(StatisticsSummary))]
internal sealed partial class StatisticsJson : JsonSerializerContext;
