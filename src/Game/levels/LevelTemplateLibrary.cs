using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Levels;

/// <summary>
/// The packaged level templates: content/levels/NAME.json, read, checked and built on first use and kept for the
/// rest of the run (a packaged resource is one object, so what the loader writes on it stays). A file that fails
/// is read again on the next request, so a fixed file is picked up. Main thread.
/// </summary>
public sealed class LevelTemplateLibrary : ILevelTemplateSource
{
    private readonly Dictionary<string, GameObject> _loaded = new(StringComparer.Ordinal);

    /// <param name="levelsDir">The folder holding the level files (content/levels).</param>
    public LevelTemplateLibrary(string levelsDir) => LevelsDir = levelsDir;

    public string LevelsDir { get; }

    public GameObject LoadTemplate(string name)
    {
        if (_loaded.TryGetValue(name, out var template)) return template;
        template = LevelTemplateBuilder.Build(Read(name), name);
        _loaded[name] = template;
        return template;
    }

    /// <summary>Reads and checks one file without building it.</summary>
    public LevelFile Read(string name)
    {
        string display = "levels/" + name + ".json";
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains(".."))
            throw new LevelLoadException(display, "$", "not a plain template name");
        string path = Path.Combine(LevelsDir, name + ".json");
        if (!File.Exists(path)) throw new LevelLoadException(display, "$", "no such template in " + LevelsDir);
        return LevelFileReader.ReadFile(path, display);
    }
}
