/*
 * Locates the content folder by walking up from the test binaries and reads the level names from
 * it once.
 */
using SinkholeSiege.Game.Levels;

namespace SinkholeSiege.Game.Tests;

/// <summary>Finds the repository's content folder from the test binaries.</summary>
internal static class ContentPaths
{
    /// <summary>
    /// Must stay above AllLevels: static fields are initialised in the order they are written, and
    /// AllLevels reads from this folder.
    /// </summary>
    public static readonly string ContentDir = Find();
    public static string LevelsDir => Path.Combine(ContentDir, "levels");

    /// <summary>The shipped template names in play order.</summary>
    public static readonly IReadOnlyList<string> AllLevels = LevelOrderReader.ReadFile(ContentDir);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            // A folder named content counts only if it holds levels.
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "levels"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/levels not found above " + AppContext.BaseDirectory);
    }
}
