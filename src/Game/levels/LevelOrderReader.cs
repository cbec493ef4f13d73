/*
 * Turns the play order into a checked list, refusing the whole file at the first fault instead of
 * skipping a bad entry. ReadFile loads the text and hands it to Parse, which checks the root, then
 * its field, then each entry in file order. No state is kept between calls, and nothing here
 * checks that a named template exists.
 */
using System.Text.Json;

namespace SinkholeSiege.Game.Levels;

/// <summary>
/// Reads content/level-order.json, the template names in play order: {"allLevels": ["farm_meadow", ...]}. A file
/// that does not parse, has no names, a name twice or a name that is not a plain file name throws
/// <see cref="LevelLoadException"/> naming the file and the field. Any thread.
/// </summary>
public static class LevelOrderReader
{
    public const string FileName = "level-order.json";

    public static IReadOnlyList<string> ReadFile(string contentDir)
    {
        string json;
        // A missing file or folder also lands here, since those exceptions derive from
        // IOException.
        try { json = File.ReadAllText(Path.Combine(contentDir, FileName)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LevelLoadException(FileName, "$", "the file cannot be read: " + ex.Message, ex);
        }
        return Parse(json, FileName);
    }

    public static IReadOnlyList<string> Parse(string json, string displayName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex)
        {
            throw new LevelLoadException(displayName, "$", $"does not parse (line {(ex.LineNumber ?? 0) + 1}): {ex.Message}", ex);
        }
        // The names are strings of their own, so the returned list outlives the disposed document.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelLoadException(displayName, "$", "must be an object with an \"allLevels\" list");
            foreach (var p in root.EnumerateObject())
                if (p.Name != "allLevels") throw new LevelLoadException(displayName, p.Name, "is not a field of the play order");
            if (!root.TryGetProperty("allLevels", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new LevelLoadException(displayName, "allLevels", "is missing or not a list of template names");
            var names = new List<string>();
            int i = 0;
            foreach (var item in list.EnumerateArray())
            {
                string at = $"allLevels[{i++}]";
                // An entry that is not a string becomes null and is refused below with the empty
                // names.
                string? name = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
                if (string.IsNullOrEmpty(name) || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains(".."))
                    throw new LevelLoadException(displayName, at, "is not a plain template name");
                // The comparison is case-sensitive: "Farm" after "farm" passes, a second "farm" at
                // index 2 fails as allLevels[2].
                if (names.Contains(name)) throw new LevelLoadException(displayName, at, $"'{name}' is already in the list");
                names.Add(name);
            }
            if (names.Count == 0) throw new LevelLoadException(displayName, "allLevels", "names no level");
            return names;
        }
    }
}
