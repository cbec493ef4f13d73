using System.Text.Json.Serialization;

namespace SinkholeSiege.Game.Levels;

/// <summary>
/// One swallowable object in a level file. <see cref="shape"/> names a primitive or a compound of the shape
/// library; <see cref="size"/> is its full extent; <see cref="position"/> is its centre in the container;
/// <see cref="rotation"/> Euler degrees (default none).
/// </summary>
public sealed class BoardObjectData
{
    [JsonPropertyName("name")] public string? name { get; set; }
    [JsonPropertyName("shape"), JsonRequired] public string shape { get; set; } = "";
    [JsonPropertyName("size"), JsonRequired] public float[] size { get; set; } = Array.Empty<float>();
    [JsonPropertyName("color"), JsonRequired] public string color { get; set; } = "";
    [JsonPropertyName("position"), JsonRequired] public float[] position { get; set; } = Array.Empty<float>();
    [JsonPropertyName("rotation")] public float[]? rotation { get; set; }
    [JsonPropertyName("item_Id"), JsonRequired] public int item_Id { get; set; }
    [JsonPropertyName("capacity"), JsonRequired] public float capacity { get; set; }
    [JsonPropertyName("damageAmount"), JsonRequired] public float damageAmount { get; set; }
}
