using System.Text.Json.Serialization;
using SinkholeSiege.Game.Core;

namespace SinkholeSiege.Game.Levels;

/// <summary>An upgrade ladder in a level file: its label ("Size", "Speed" or "Capacity") and its steps.</summary>
public sealed class LadderData
{
    [JsonPropertyName("type")] public UpgradeType type { get; set; }
    [JsonPropertyName("costList"), JsonRequired] public StepData[] costList { get; set; } = Array.Empty<StepData>();
}
