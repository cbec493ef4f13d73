using System.Text;
using static SinkholeSiege.Tools.LevelTool.LevelTables;

namespace SinkholeSiege.Tools.LevelTool;

/// <summary>The files the tool owns under content/, their text, and where the repository's content folder is.</summary>
public static class ShippedFiles
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Every level file in play order, then the play order itself.</summary>
    public static List<(string Path, string Text)> All(string content)
    {
        var files = new List<(string, string)>();
        for (int i = 0; i < Levels.Length; i++)
            files.Add((Path.Combine(content, "levels", Levels[i].Name + ".json"), LevelWriter.Write(i)));
        files.Add((Path.Combine(content, "level-order.json"), PlayOrder()));
        return files;
    }

    /// <summary>The level-order file: the template names the game plays, first to last.</summary>
    public static string PlayOrder()
    {
        var names = string.Join(",\n", Levels.Select(l => "   " + JsonText.Write(l.Name)));
        return "{\n \"allLevels\": [\n" + names + "\n ]\n}\n";
    }

    public static void Write(string path, string text) => File.WriteAllText(path, text, Utf8);

    public static bool Matches(string path, string text) =>
        File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(Utf8.GetBytes(text));

    /// <summary>Level files in the folder that no table row writes.</summary>
    public static List<string> Unlisted(string content, IEnumerable<string> written)
    {
        var known = written.Select(Path.GetFullPath).ToHashSet(StringComparer.Ordinal);
        return Directory.EnumerateFiles(Path.Combine(content, "levels"), "*.json")
            .Where(p => !known.Contains(Path.GetFullPath(p))).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToList();
    }

    public static string? FindContentFolder()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SinkholeSiege.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        return null;
    }
}
