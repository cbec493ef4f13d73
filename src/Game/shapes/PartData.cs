using System.Text.Json.Serialization;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Game.Shapes;

/// <summary>
/// One primitive of a compound in the shapes file: <see cref="centre"/> and <see cref="extent"/> as fractions of
/// the object's size, <see cref="colour"/> "main", "darker", "lighter" or a palette name, and an optional
/// <see cref="turn"/> in Euler degrees.
/// </summary>
public sealed class PartData
{
    [JsonPropertyName("shape"), JsonRequired] public PrimitiveShape shape { get; set; }
    [JsonPropertyName("centre"), JsonRequired] public float[] centre { get; set; } = Array.Empty<float>();
    [JsonPropertyName("extent"), JsonRequired] public float[] extent { get; set; } = Array.Empty<float>();
    [JsonPropertyName("colour"), JsonRequired] public string colour { get; set; } = "";
    [JsonPropertyName("turn")] public float[]? turn { get; set; }
}
