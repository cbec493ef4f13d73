using System.Text.Json.Serialization;

namespace SinkholeSiege.Game.Ads;

/// <summary>The ad configuration's reading code, generated at build time rather than found by reflection at every start.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Root_Ad))]
internal sealed partial class AdConfigJsonContext : JsonSerializerContext;
