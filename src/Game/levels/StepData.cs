using System.Text.Json.Serialization;

namespace SinkholeSiege.Game.Levels;

/// <summary>One ladder step in a level file.</summary>
public sealed class StepData
{
    [JsonPropertyName("cost"), JsonRequired] public double cost { get; set; }
    [JsonPropertyName("value"), JsonRequired] public float value { get; set; }
}
