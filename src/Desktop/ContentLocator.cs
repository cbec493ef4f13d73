namespace SinkholeSiege.Desktop;

/// <summary>Finds the content folder: next to the executable (the build copies it there), else up the tree from the working folder.</summary>
internal static class ContentLocator
{
    public static string? Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (File.Exists(Path.Combine(beside, "settings.json"))) return beside;
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(dir.FullName, "SinkholeSiege.slnx")) && Directory.Exists(candidate)) return candidate;
            }
        }
        return Directory.Exists(beside) ? beside : null;
    }
}
