/*
 * Compares the tables in the level format document with the stored types found by reflection.
 * Reachable walks the property types from both file roots, Fields turns each type into JSON names
 * with required flags, and ReadTables parses the markdown into the same shape. Tables links a
 * heading to its type, so a new stored type needs an entry there as well as a table in the
 * document.
 */
using System.Reflection;
using System.Text.Json.Serialization;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Shapes;

namespace SinkholeSiege.Game.Tests.Levels;

/// <summary>docs/level-format.md against the readers: every field a reader accepts has its row, with the right "required".</summary>
public sealed class LevelFormatDocTests
{
    // Which table documents which stored type. A stored type reachable from a file but missing here fails the test.
    private static readonly Dictionary<string, Type> Tables = new()
    {
        ["Level file"] = typeof(LevelFile),
        ["Ladder"] = typeof(LadderData),
        ["Step"] = typeof(StepData),
        ["Board"] = typeof(BoardData),
        ["Object"] = typeof(BoardObjectData),
        ["Decoration"] = typeof(DecorationData),
        ["Editor"] = typeof(EditorData),
        ["Shapes file"] = typeof(ShapeFile),
        ["Compound"] = typeof(CompoundData),
        ["Part"] = typeof(PartData),
    };

    [Fact]
    public void Document_ListsEveryFieldTheReadersAccept_WithItsRequiredFlag()
    {
        var doc = ReadTables(File.ReadAllText(Path.Combine(ContentPaths.ContentDir, "..", "docs", "level-format.md")));
        var stored = Reachable(typeof(LevelFile)).Concat(Reachable(typeof(ShapeFile))).ToHashSet();
        // Compares type names so that a failure lists the stored types that have no table.
        Assert.Empty(stored.Except(Tables.Values).Select(t => t.Name));

        foreach (var (heading, type) in Tables)
        {
            Assert.True(doc.TryGetValue(heading, out var rows), $"no table under '### {heading}'");
            var fields = Fields(type).ToDictionary(f => f.Name, f => f.Required);
            // Equality of the sorted names works both ways: an undocumented field fails, and so
            // does a row for a field that no longer exists.
            Assert.Equal(fields.Keys.Order(), rows.Keys.Order());
            foreach (var (name, required) in fields)
                Assert.True(rows[name] == required, $"{heading}.{name}: the document says required {(rows[name] ? "yes" : "no")}");
        }
    }

    [Fact]
    public void Document_ListsThePlayOrderField()
    {
        var doc = ReadTables(File.ReadAllText(Path.Combine(ContentPaths.ContentDir, "..", "docs", "level-format.md")));
        Assert.Equal(new[] { "allLevels" }, doc["Play order: content/level-order.json"].Keys);
    }

    /// <summary>
    /// Uses the name from JsonPropertyName where there is one, otherwise the C# property name. A
    /// field is required only if it carries JsonRequired.
    /// </summary>
    private static IEnumerable<(string Name, bool Required)> Fields(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Select(p => (p.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? p.Name, p.GetCustomAttribute<JsonRequiredAttribute>() != null));

    // The stored types a reader reaches from a file's root through its properties (arrays and dictionaries included).
    private static HashSet<Type> Reachable(Type root)
    {
        var seen = new HashSet<Type>();
        var todo = new Stack<Type>(new[] { root });
        while (todo.TryPop(out var t))
        {
            // Stops the walk from looping on types that refer to themselves or to each other.
            if (!seen.Add(t)) continue;
            foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                // Arrays give their element type. For generics the last argument is the stored
                // one: T in a List<T>, the value type in a Dictionary<string, T>.
                var inner = p.PropertyType.IsArray ? p.PropertyType.GetElementType()!
                    : p.PropertyType.IsGenericType ? p.PropertyType.GetGenericArguments()[^1] : p.PropertyType;
                // The namespace test keeps out framework classes such as string, which is also a
                // class.
                if (inner.IsClass && inner.Namespace == root.Namespace) todo.Push(inner);
            }
        }
        return seen;
    }

    // Heading text of each "## " or "### " section, to its table's rows: every backticked name in the first cell, with the second cell's yes/no.
    private static Dictionary<string, Dictionary<string, bool>> ReadTables(string markdown)
    {
        var tables = new Dictionary<string, Dictionary<string, bool>>();
        Dictionary<string, bool>? current = null;
        foreach (var line in markdown.Split('\n'))
        {
            // The trailing space in each prefix matters: "#### " matches neither, so deeper
            // headings do not start a section.
            if (line.StartsWith("## ", StringComparison.Ordinal) || line.StartsWith("### ", StringComparison.Ordinal))
                tables[line.TrimStart('#').Trim()] = current = new Dictionary<string, bool>();
            else if (current != null && line.StartsWith("| `", StringComparison.Ordinal))
            {
                // The row starts with a pipe, so cells[0] is empty and the first column is
                // cells[1].
                var cells = line.Split('|');
                // Splitting on backticks puts the quoted names at odd positions: "`a`, `b`" gives
                // "", "a", ", ", "b", "", and so a and b. Names sharing a row share its flag, and
                // anything but "yes" counts as no.
                foreach (var name in cells[1].Split('`').Where((_, i) => i % 2 == 1))
                    current[name] = cells[2].Trim() == "yes";
            }
        }
        return tables;
    }
}
