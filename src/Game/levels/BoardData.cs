using System.Text.Json.Serialization;

namespace SinkholeSiege.Game.Levels;

/// <summary>The level's object container in a level file: where it sits and the objects it holds.</summary>
public sealed class BoardData
{
    [JsonPropertyName("name")] public string? name { get; set; }
    [JsonPropertyName("position")] public float[]? position { get; set; }
    [JsonPropertyName("objects"), JsonRequired] public BoardObjectData[] objects { get; set; } = Array.Empty<BoardObjectData>();
}
