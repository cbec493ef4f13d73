using System.Text.Json.Serialization;

namespace SinkholeSiege.Game.Levels;

/// <summary>The level designer's layout values carried by a template (no part of play).</summary>
public sealed class EditorData
{
    [JsonPropertyName("curDistance")] public float curDistance { get; set; }
    [JsonPropertyName("minDistance")] public float minDistance { get; set; } = 8f;
}
