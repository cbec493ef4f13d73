/*
 * Fuzzes the level reader with a repeatable series of damaged copies of one level. Each round,
 * Mutate makes a variant, the test writes it over the same temporary file, and LevelFileReader
 * either refuses it with a LevelLoadException or returns a LevelFile that LevelTemplateBuilder
 * must accept. The first loaded mutants that are not byte flips are also played in a full game
 * started from that temporary folder. Closing checks on the counts make sure that both outcomes
 * occurred often enough for the run to mean something.
 */
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Levels;
using Xunit.Abstractions;

namespace SinkholeSiege.Game.Tests.Levels;

/// <summary>
/// Mutants of a shipped level file (explicit nulls, extreme numbers, deleted and duplicated entries, flipped
/// bytes) go through the reader the game uses; each must load or stop with an error naming the file, and the
/// ones that load must survive the first seconds of play.
/// </summary>
public sealed class LevelFileFuzzTests
{
    private const int Mutants = 600;
    private const int PlayedMutants = 40;
    private const string Display = "levels/farm_meadow.json";

    /// <summary>
    /// Values at and past the edges of the numeric types, plus wrong JSON kinds. 1e39 is finite as
    /// a double but overflows a float, and 2147483648 and -2147483649 each lie one step outside the
    /// int range.
    /// </summary>
    private static readonly JsonNode[] Extremes =
    {
        JsonValue.Create(1e30)!, JsonValue.Create(-1e30)!, JsonValue.Create(1e39)!, JsonValue.Create(-1e39)!,
        JsonValue.Create(3.4e38)!, JsonValue.Create(-1)!, JsonValue.Create(0)!, JsonValue.Create(1e-45)!,
        JsonValue.Create(2147483648L)!, JsonValue.Create(-2147483649L)!, JsonValue.Create(1e300)!, JsonValue.Create("x")!,
        JsonValue.Create(true)!, new JsonArray(), new JsonObject(),
    };

    private readonly ITestOutputHelper _output;

    public LevelFileFuzzTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Reader_LoadsOrNamesTheFault_ForEveryMutantOfAShippedLevel()
    {
        var shipped = File.ReadAllText(Path.Combine(ContentPaths.LevelsDir, "farm_meadow.json"));
        var original = JsonNode.Parse(shipped)!;
        // The fixed seed repeats the same mutants, so the mutant number in a failure message is
        // enough to find the case again.
        var rng = new Random(16);
        var dir = Directory.CreateTempSubdirectory("sinkhole-fuzz-");
        int named = 0, loaded = 0, played = 0;
        var kinds = new Dictionary<string, int>();
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "levels"));
            // PlayFirstSeconds starts a game on this folder, and the game needs the play order as
            // well as the level file.
            File.Copy(Path.Combine(ContentPaths.ContentDir, LevelOrderReader.FileName), Path.Combine(dir.FullName, LevelOrderReader.FileName));
            string levelPath = Path.Combine(dir.FullName, "levels", "farm_meadow.json");
            for (int m = 0; m < Mutants; m++)
            {
                var (kind, bytes) = Mutate(original, shipped, rng);
                File.WriteAllBytes(levelPath, bytes);
                LevelFile file;
                try
                {
                    file = LevelFileReader.ReadFile(levelPath, Display);
                }
                catch (LevelLoadException ex)
                {
                    Assert.Equal(Display, ex.File);
                    Assert.False(string.IsNullOrWhiteSpace(ex.Field));
                    Assert.False(string.IsNullOrWhiteSpace(ex.Problem));
                    named++;
                    // Groups refusals by the first segment of the field path: a path such as
                    // "a.b[2]" is counted under "a".
                    kinds[ex.Field.Split('[', '.')[0]] = kinds.GetValueOrDefault(ex.Field.Split('[', '.')[0]) + 1;
                    continue;
                }
                catch (Exception ex)
                {
                    Assert.Fail($"mutant {m} ({kind}) threw {ex}");
                    // Assert.Fail has already thrown; the return is there so the compiler sees
                    // that file is assigned on each path that goes on.
                    return;
                }
                loaded++;
                // Outside the try block, so a file that the reader accepts but the builder cannot
                // handle fails the test with the builder's exception.
                LevelTemplateBuilder.Build(file, "farm_meadow");
                if (played < PlayedMutants && kind != "flip")
                {
                    PlayFirstSeconds(dir.FullName, m, kind);
                    played++;
                }
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
        _output.WriteLine($"{Mutants} mutants: {named} named errors, {loaded} loaded ({played} played), 0 crashes");
        foreach (var (field, count) in kinds.OrderByDescending(k => k.Value)) _output.WriteLine($"  {field}: {count}");
        Assert.Equal(Mutants, named + loaded);
        // Guards against a run that proves little: with 600 mutants, at least 201 must be refused
        // and at least 21 must load.
        Assert.True(named > Mutants / 3, $"only {named} mutants were refused");
        Assert.True(loaded > 20, $"only {loaded} mutants loaded");
    }

    /// <summary>
    /// Starts a game on the folder holding the current mutant, so it must run before the next round
    /// overwrites the file. The reader accepting a mutant that the game refuses counts as a
    /// failure.
    /// </summary>
    private static void PlayFirstSeconds(string contentDir, int mutant, string kind)
    {
        using var game = new GameplayHarness(contentDir).Start();
        Assert.True(game.Gm.loadError == null, $"mutant {mutant} ({kind}) loaded in the reader but not in the game: {game.Gm.loadError}");
        game.StartPlay();
        game.Drag(GameplayHarness.PressPoint, new Vector2(0f, -150f), 90, release: false);
        game.Drag(GameplayHarness.PressPoint, new Vector2(120f, 0f), 90);
        Assert.Equal(GameState.Playing, game.Gm.currentState);
    }

    private static (string Kind, byte[] Bytes) Mutate(JsonNode original, string text, Random rng)
    {
        int kind = rng.Next(5);
        // Flips work on the raw text rather than the node tree, so they can break the JSON syntax
        // or the UTF-8 encoding. One to three single bits change; two hits on the same bit cancel
        // out.
        if (kind == 4)
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            int flips = 1 + rng.Next(3);
            for (int i = 0; i < flips; i++) bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
            return ("flip", bytes);
        }
        // The parsed level is shared by all rounds, so edits go to a clone and damage does not
        // build up from one mutant to the next.
        var root = original.DeepClone();
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        // Index 0 is the root, which has no parent to edit it through, so the draw covers 1 to
        // Count - 1.
        var target = nodes[1 + rng.Next(nodes.Count - 1)];
        var parent = target.Parent!;
        string name;
        switch (kind)
        {
            case 0:
                Replace(parent, target, null);
                name = "null";
                break;
            case 1:
                // A JsonNode can have only one parent, so the shared array entry is cloned before
                // it is inserted.
                Replace(parent, target, Extremes[rng.Next(Extremes.Length)].DeepClone());
                name = "extreme";
                break;
            case 2:
                if (parent is JsonObject o) o.Remove(target.GetPropertyName());
                else ((JsonArray)parent).Remove(target);
                name = "delete";
                break;
            default:
                // Array entries are appended one to three times, or 2000 times in one case out of
                // four. An object cannot hold the same key twice, so there the copy goes under a
                // new name, which gives the reader an extra field.
                if (parent is JsonArray a)
                {
                    int copies = rng.Next(4) == 0 ? 2000 : 1 + rng.Next(3);
                    for (int i = 0; i < copies; i++) a.Add(target.DeepClone());
                }
                else ((JsonObject)parent)[target.GetPropertyName() + "Copy"] = target.DeepClone();
                name = "duplicate";
                break;
        }
        // Half the mutants keep the damage sum right, so that deletions and copies of objects get past that check.
        if (rng.Next(2) == 0) FixTotalDamage(root);
        return (name, Encoding.UTF8.GetBytes(root.ToJsonString()));
    }

    /// <summary>
    /// Rewrites totalDamage to match the objects, and leaves the level as it is when the mutation
    /// has removed or retyped something the sum needs.
    /// </summary>
    private static void FixTotalDamage(JsonNode root)
    {
        if (root is not JsonObject level || level["obstacleContainer"] is not JsonObject board || board["objects"] is not JsonArray objects) return;
        float sum = 0f;
        foreach (var o in objects)
        {
            if (o is not JsonObject obj || obj["damageAmount"] is not JsonValue v || !v.TryGetValue(out double d)) return;
            sum += (float)d;
        }
        // JSON has no number for infinity or NaN, and writing one would throw. A damageAmount of
        // 1e39 becomes infinity in the float cast, so the old total stays.
        if (float.IsFinite(sum)) level["totalDamage"] = sum;
    }

    private static void Replace(JsonNode parent, JsonNode target, JsonNode? with)
    {
        if (parent is JsonObject o) o[target.GetPropertyName()] = with;
        else
        {
            var a = (JsonArray)parent;
            // IndexOf compares nodes by reference, so the exact target is replaced even when other
            // entries have equal content.
            a[a.IndexOf(target)] = with;
        }
    }

    /// <summary>
    /// Lists nodes depth first with the parent ahead of its children, which puts the root at index
    /// 0 as Mutate expects. A JSON null appears as a C# null with no node behind it, so it is
    /// skipped.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        if (node is JsonObject o) foreach (var (_, v) in o) { if (v != null) Collect(v, into); }
        else if (node is JsonArray a) foreach (var v in a) { if (v != null) Collect(v, into); }
    }
}
