namespace SinkholeSiege.Bench;

/// <summary>Finds the game's content folder above the benchmark's output folder.</summary>
internal static class BenchContent
{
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
