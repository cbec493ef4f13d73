/*
 * Checks the play order file from both sides: the shipped one must reach the game manager
 * unchanged, and a broken or missing one must raise a LevelLoadException that names the file.
 * Parse is called directly for broken text, while the missing file goes through the registration
 * of the whole game.
 */
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Levels;

namespace SinkholeSiege.Game.Tests.Levels;

public sealed class LevelOrderTests
{
    [Fact]
    public void ShippedOrder_IsWhatTheGameManagerPlays()
    {
        using var game = new GameplayHarness().Build();
        Assert.Equal(ContentPaths.AllLevels, game.Gm.allLevels);
        Assert.Equal("farm_meadow", game.Gm.allLevels[0]);
    }

    /// <summary>
    /// The second argument is the path the error must report, with "$" for the document as a whole.
    /// Entry indices count from zero, and for a repeated name the path points to the repeat, here
    /// index 2, not to its first use.
    /// </summary>
    [Theory]
    [InlineData("{\"allLevels\": [\"a\", \"b\"", "$")]                 // does not parse
    [InlineData("[\"a\"]", "$")]                                       // not an object
    [InlineData("{\"levels\": [\"a\"]}", "levels")]                   // unknown field
    [InlineData("{}", "allLevels")]                                    // missing
    [InlineData("{\"allLevels\": []}", "allLevels")]                  // empty
    [InlineData("{\"allLevels\": [\"a\", 3]}", "allLevels[1]")]       // not a name
    [InlineData("{\"allLevels\": [\"a\", \"../b\"]}", "allLevels[1]")] // leaves the folder
    [InlineData("{\"allLevels\": [\"a\", \"b\", \"a\"]}", "allLevels[2]")] // twice
    public void BrokenOrder_StopsWithAnError_NamingFileAndField(string json, string field)
    {
        var ex = Assert.Throws<LevelLoadException>(() => LevelOrderReader.Parse(json, LevelOrderReader.FileName));
        Assert.Equal(LevelOrderReader.FileName, ex.File);
        Assert.Equal(field, ex.Field);
    }

    [Fact]
    public void MissingOrderFile_StopsTheRegistration()
    {
        // The folder is left empty, so registration has no order file to read.
        var dir = Directory.CreateTempSubdirectory("sinkhole-order-");
        try
        {
            using var engine = new Runtime.Engine(new Runtime.Storage.MemoryPreferenceStore());
            var ex = Assert.Throws<LevelLoadException>(() => GameBoot.Register(engine, dir.FullName));
            Assert.Equal(LevelOrderReader.FileName, ex.File);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
