using System.Text.Json.Serialization;
using SinkholeSiege.Game.Shapes;

namespace SinkholeSiege.Game.Levels;

/// <summary>
/// The reading code of the content files (levels, shapes), generated at build time: reflection over these types
/// cost the first scene build about 35 ms per file of the game's start. Each reader's own options (strict members,
/// comments, its enum converter) still apply.
/// </summary>
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(ShapeFile))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
