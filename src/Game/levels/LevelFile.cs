using System.Text.Json.Serialization;

namespace SinkholeSiege.Game.Levels;

/// <summary>
/// One level template as stored in content/levels/NAME.json: the level definition and its board. Field names are
/// the game's own; an unknown field is an error. Vectors are [x, y, z] arrays, colours "#RRGGBB" or "#RRGGBBAA".
/// </summary>
public sealed class LevelFile
{
    /// <summary>Free text describing the board's theme; not read by the game.</summary>
    [JsonPropertyName("theme")] public string? theme { get; set; }

    [JsonPropertyName("isBonusLevel"), JsonRequired] public bool isBonusLevel { get; set; }
    /// <summary>Optional; true brings the walking monster into the battle. Default false.</summary>
    [JsonPropertyName("isMonsterLevel")] public bool isMonsterLevel { get; set; }
    [JsonPropertyName("itemCategoryList"), JsonRequired] public int[] itemCategoryList { get; set; } = Array.Empty<int>();
    [JsonPropertyName("sizeIncreaseOnCapacity"), JsonRequired] public LadderData sizeIncreaseOnCapacity { get; set; } = new();
    [JsonPropertyName("sizeUpgradeItems"), JsonRequired] public LadderData sizeUpgradeItems { get; set; } = new();
    [JsonPropertyName("secondUpgradeItems"), JsonRequired] public LadderData secondUpgradeItems { get; set; } = new();
    [JsonPropertyName("powerUpgradeItems"), JsonRequired] public LadderData powerUpgradeItems { get; set; } = new();
    [JsonPropertyName("totalDamage"), JsonRequired] public float totalDamage { get; set; }
    [JsonPropertyName("targetDamage"), JsonRequired] public float targetDamage { get; set; }
    [JsonPropertyName("amountDummyAdd")] public double amountDummyAdd { get; set; }
    [JsonPropertyName("fixedRewardAmount"), JsonRequired] public float fixedRewardAmount { get; set; }
    [JsonPropertyName("totalRewardAmount"), JsonRequired] public float totalRewardAmount { get; set; }
    [JsonPropertyName("modeInt"), JsonRequired] public int modeInt { get; set; }
    [JsonPropertyName("downPoint"), JsonRequired] public float[] downPoint { get; set; } = Array.Empty<float>();
    [JsonPropertyName("obstacleContainer"), JsonRequired] public BoardData obstacleContainer { get; set; } = new();
    [JsonPropertyName("levelEditor")] public EditorData? levelEditor { get; set; }
    /// <summary>Optional scenery beside the board (windmills, carousels, conveyors); none when absent.</summary>
    [JsonPropertyName("decorations")] public DecorationData[]? decorations { get; set; }
}
