using System.Text.Json.Serialization;

namespace SinkholeSiege.Game.Shapes;

/// <summary>
/// content/shapes.json as stored: named fixed colours, and the compounds by name. Parts are laid out for each
/// compound's usual size; a level that stretches a compound stretches its parts. An unknown field is an error.
/// </summary>
public sealed class ShapeFile
{
    /// <summary>Fixed part colours by name, each [r, g, b] in 0..1.</summary>
    [JsonPropertyName("palette"), JsonRequired] public Dictionary<string, float[]> palette { get; set; } = new();
    [JsonPropertyName("compounds"), JsonRequired] public Dictionary<string, CompoundData> compounds { get; set; } = new();
}
