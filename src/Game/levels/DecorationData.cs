using System.Text.Json.Serialization;

namespace SinkholeSiege.Game.Levels;

/// <summary>
/// One piece of scenery in a level file's optional "decorations" list: a kind of the decoration builder, the
/// centre of its island (which must lie off the board, where the hole cannot go) and an optional turn in Euler
/// degrees. Decorations are drawn only: nothing of the play touches them.
/// </summary>
public sealed class DecorationData
{
    [JsonPropertyName("kind"), JsonRequired] public string kind { get; set; } = "";
    [JsonPropertyName("position"), JsonRequired] public float[] position { get; set; } = Array.Empty<float>();
    [JsonPropertyName("rotation")] public float[]? rotation { get; set; }
}
