namespace SinkholeSiege.Tools.LevelTool;

/// <summary>One kind of board object: the shape it draws, its launcher category, its usual size and its colours.</summary>
public sealed record ObjectKind(string Shape, int Category, (double X, double Y, double Z) Size, params string[] Colours);
