namespace SinkholeSiege.Game.Levels;

/// <summary>A level template that cannot be played: names the file and the field at fault.</summary>
public sealed class LevelLoadException : Exception
{
    public LevelLoadException(string file, string field, string problem, Exception? inner = null)
        : base($"Level file '{file}', field '{field}': {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    /// <summary>The template's file, relative to the content folder where known.</summary>
    public string File { get; }

    /// <summary>Path of the field at fault inside the file, for example "obstacleContainer.objects[3].capacity"; "$" for the whole file.</summary>
    public string Field { get; }

    public string Problem { get; }
}
