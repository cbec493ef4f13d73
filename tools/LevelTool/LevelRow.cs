namespace SinkholeSiege.Tools.LevelTool;

/// <summary>One level of the tables: its file name, theme, type, how many objects, which launchers and kinds, and its seconds at step 0.</summary>
public sealed record LevelRow(string Name, string Theme, bool Bonus, int Count, int[] Categories, string[] Kinds, int Seconds);
