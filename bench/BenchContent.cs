using System.Globalization;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Bench;

/// <summary>Finds the game's content folder above the benchmark's output folder.</summary>
internal static class BenchContent
{
    /// <summary>Makes the game start on <paramref name="board"/> (a level name) with these settings, as its test-level switch does.</summary>
    public static void StartOn(Settings settings, string board)
    {
        settings.Set("isTestLevel", "true");
        settings.Set("levelIntTest", LevelOrderReader.ReadFile(Find()).ToList().IndexOf(board).ToString(CultureInfo.InvariantCulture));
    }

    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "levels"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/levels not found above " + AppContext.BaseDirectory);
    }
}
