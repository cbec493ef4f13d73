namespace SinkholeSiege.Tools.LevelTool;

/// <summary>One piece of scenery beside a board: its kind, its island's centre and its turn, as written to the file.</summary>
public sealed record Decoration(string Kind, object[] Position, long[] Rotation);
