using System.Text.Json.Serialization;

namespace SinkholeSiege.Game.SceneSetup.Levels;

/// <summary>
/// The level file's reading code, generated at build time: reflection over these types cost the first level
/// load about 35 ms of the game's start. The reader's options (strict members, comments, the enum converter)
/// still apply.
/// </summary>
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
