using System.Text.Json.Serialization;

namespace SinkholeSiege.Game.Shapes;

/// <summary>One compound in the shapes file: the size its parts are laid out for, the collider that stands for it, its parts.</summary>
public sealed class CompoundData
{
    /// <summary>The proportions the parts were drawn for (what the level tables give this kind); a guide, not read by the game.</summary>
    [JsonPropertyName("usualSize"), JsonRequired] public float[] usualSize { get; set; } = Array.Empty<float>();
    [JsonPropertyName("collider"), JsonRequired] public ColliderKind collider { get; set; }
    [JsonPropertyName("parts"), JsonRequired] public PartData[] parts { get; set; } = Array.Empty<PartData>();
}
