/*
 * Checks that the level reader accepts a sound level and stops on a damaged one with a
 * LevelLoadException that names the file and the field. Most cases start from the Valid text and
 * damage it by replacing a piece of it, so the rest of the level stays correct and the error can
 * be tied to that piece. Others cover optional fields, the limits on object count and file size,
 * and text that is not JSON. The last test runs the whole game on a broken level and expects a
 * notice on screen, then a normal start once the file is mended.
 */
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Levels;

namespace SinkholeSiege.Game.Tests.Levels;

public sealed class BrokenTemplateTests
{
    // A small valid level: two objects, damage 4 + 6.
    internal const string Valid = """
    {
      "isBonusLevel": false,
      "itemCategoryList": [0, 2, 5],
      "sizeIncreaseOnCapacity": {"type": "Capacity", "costList": [{"cost": 5, "value": 1.8}, {"cost": 9, "value": 0.6}]},
      "sizeUpgradeItems": {"type": "Size", "costList": [{"cost": 0, "value": 0}]},
      "secondUpgradeItems": {"costList": [{"cost": 0, "value": 30}]},
      "powerUpgradeItems": {"type": "Speed", "costList": [{"cost": 0, "value": 0}]},
      "totalDamage": 10,
      "targetDamage": 4,
      "fixedRewardAmount": 20,
      "totalRewardAmount": 100,
      "modeInt": 0,
      "downPoint": [0, -2, 0],
      "obstacleContainer": {"objects": [
        {"shape": "crate", "size": [1, 1, 1], "color": "#B07A48", "position": [2, 0.5, 0], "item_Id": 0, "capacity": 1, "damageAmount": 4},
        {"shape": "sphere", "size": [0.5, 0.5, 0.5], "color": "#E03A2F", "position": [-2, 0.25, 0], "rotation": [0, 45, 0], "item_Id": 5, "capacity": 2, "damageAmount": 6}
      ]}
    }
    """;

    /// <summary>
    /// Keeps the base text honest: if Valid itself stopped parsing, the broken variants would fail
    /// for the wrong reason. It also pins a default, since secondUpgradeItems gives no type in the
    /// text and must read as Size.
    /// </summary>
    [Fact]
    public void ValidFixture_Parses()
    {
        var file = LevelFileReader.Parse(Valid, "fixture.json");
        Assert.Equal(2, file.obstacleContainer.objects.Length);
        Assert.Equal(UpgradeType.Size, file.secondUpgradeItems.type);
    }

    /// <summary>
    /// Each row gives the text to find in Valid, its replacement and the field the error must name.
    /// The indexes count from zero, so objects[1] is the sphere. The total must equal the sum of
    /// the damage amounts, 4 + 6 = 10, which is why 11 is refused. 1e39 is valid JSON but lies
    /// beyond the float range of about 3.4e38. Replace changes all matches: the row with cost -50
    /// damages the size and the power ladder alike, and the size ladder is the one to be named.
    /// </summary>
    [Theory]
    [InlineData("{\"shape\": \"crate\"", "{\"colour\": \"red\", \"shape\": \"crate\"", "obstacleContainer.objects[0].colour")] // unknown field
    [InlineData("\"modeInt\": 0,", "\"modeInt\": 0, \"levelTitle\": \"x\",", "levelTitle")]                        // unknown top field
    [InlineData("\"costList\": [{\"cost\": 0, \"value\": 30}]", "\"costList\": []", "secondUpgradeItems.costList")] // empty ladder
    [InlineData("{\"type\": \"Size\"", "{\"type\": 1", "sizeUpgradeItems.type")]                                 // a ladder type as a number
    [InlineData("\"totalDamage\": 10,", "\"totalDamage\": 0,", "totalDamage")]                                    // zero total
    [InlineData("\"totalDamage\": 10,", "\"totalDamage\": 11,", "totalDamage")]                                   // not the sum
    [InlineData("\"capacity\": 2,", "\"capacity\": -1,", "obstacleContainer.objects[1].capacity")]                // negative capacity
    [InlineData("[0, 2, 5]", "[0, 2, 9]", "itemCategoryList[2]")]                                                 // no launcher
    [InlineData("[0, 2, 5]", "[-1, 2]", "itemCategoryList[0]")]
    [InlineData("\"sphere\"", "\"blob\"", "obstacleContainer.objects[1].shape")]
    [InlineData("[-2, 0.25, 0]", "[-2, 0.25]", "obstacleContainer.objects[1].position")]
    [InlineData("\"#E03A2F\"", "\"red\"", "obstacleContainer.objects[1].color")]
    [InlineData("\"modeInt\": 0,", "\"modeInt\": 0, \"decorations\": [{\"kind\": \"rocket\", \"position\": [-14, 0, 0]}],", "decorations[0].kind")]
    [InlineData("\"modeInt\": 0,", "\"modeInt\": 0, \"decorations\": [{\"kind\": \"sign\", \"position\": [-10, 0, 0]}],", "decorations[0].position")] // on the board
    [InlineData("\"modeInt\": 0,", "\"modeInt\": 0, \"decorations\": [{\"kind\": \"sign\", \"position\": [0, 0]}],", "decorations[0].position")]
    // An explicit null reads like a missing field.
    [InlineData("[0.5, 0.5, 0.5]", "null", "obstacleContainer.objects[1].size")]
    [InlineData("\"#E03A2F\"", "null", "obstacleContainer.objects[1].color")]
    [InlineData("\"sphere\"", "null", "obstacleContainer.objects[1].shape")]
    [InlineData("\"costList\": [{\"cost\": 0, \"value\": 30}]", "\"costList\": null", "secondUpgradeItems.costList")]
    [InlineData("\"targetDamage\": 4,", "\"targetDamage\": null,", "targetDamage")]
    [InlineData("\"modeInt\": 0,", "\"modeInt\": null,", "modeInt")]
    [InlineData("{\"shape\": \"crate\"", "null, {\"shape\": \"crate\"", "obstacleContainer.objects[0]")]
    [InlineData("[{\"cost\": 0, \"value\": 30}]", "[null]", "secondUpgradeItems.costList[0]")]
    // Numbers out of the range the game can use.
    [InlineData("[0.5, 0.5, 0.5]", "[1e30, 0.5, 0.5]", "obstacleContainer.objects[1].size")]
    [InlineData("[-2, 0.25, 0]", "[-2e30, 0.25, 0]", "obstacleContainer.objects[1].position")]
    [InlineData("{\"cost\": 9, \"value\": 0.6}", "{\"cost\": 9, \"value\": 1e30}", "sizeIncreaseOnCapacity.costList[1].value")]
    [InlineData("{\"cost\": 9, \"value\": 0.6}", "{\"cost\": 9, \"value\": 30}", "sizeIncreaseOnCapacity.costList")]
    [InlineData("{\"cost\": 5, \"value\": 1.8}", "{\"cost\": 5, \"value\": 0}", "sizeIncreaseOnCapacity.costList[0].value")]
    [InlineData("\"damageAmount\": 6}", "\"damageAmount\": 1e39}", "obstacleContainer.objects[1].damageAmount")]
    [InlineData("\"damageAmount\": 6}", "\"damageAmount\": -6}", "obstacleContainer.objects[1].damageAmount")]
    [InlineData("\"itemCategoryList\": [0, 2, 5]", "\"itemCategoryList\": []", "itemCategoryList")]
    [InlineData("{\"cost\": 9, \"value\": 0.6}", "{\"cost\": -9, \"value\": 0.6}", "sizeIncreaseOnCapacity.costList[1].cost")]
    [InlineData("\"costList\": [{\"cost\": 0, \"value\": 0}]}", "\"costList\": [{\"cost\": 0, \"value\": 0}, {\"cost\": -50, \"value\": 1}]}", "sizeUpgradeItems.costList[1].cost")]
    [InlineData("\"fixedRewardAmount\": 20", "\"fixedRewardAmount\": -20", "fixedRewardAmount")]
    [InlineData("\"totalRewardAmount\": 100", "\"totalRewardAmount\": -100", "totalRewardAmount")]
    [InlineData("\"targetDamage\": 4,", "\"targetDamage\": 0,", "targetDamage")]
    [InlineData("{\"cost\": 0, \"value\": 30}", "{\"cost\": 0, \"value\": 0}", "secondUpgradeItems.costList[0].value")]
    [InlineData("{\"cost\": 0, \"value\": 30}", "{\"cost\": 0, \"value\": -30}", "secondUpgradeItems.costList[0].value")]
    [InlineData("{\"cost\": 0, \"value\": 30}", "{\"cost\": 0, \"value\": 1e30}", "secondUpgradeItems.costList[0].value")]
    [InlineData("[0, -2, 0]", "[0, -2e30, 0]", "downPoint")]
    public void BrokenTemplate_StopsWithAnError_NamingFileAndField(string find, string replace, string field)
    {
        // Guards the test data. If Valid is edited and the piece is no longer found, Replace would
        // change nothing, and this line says so more clearly than a missing exception would.
        Assert.Contains(find, Valid);
        var broken = Valid.Replace(find, replace);
        var ex = Assert.Throws<LevelLoadException>(() => LevelFileReader.Parse(broken, "levels/broken.json"));
        Assert.Equal("levels/broken.json", ex.File);
        // A prefix is enough here, so the reader may name a deeper spot than the row does, such as
        // a member of the object listed.
        Assert.StartsWith(field, ex.Field);
        // The message is checked apart from the properties because it is the text a person gets to
        // read; file and field must both be in it.
        Assert.Contains("levels/broken.json", ex.Message);
        Assert.Contains(field, ex.Message);
    }

    [Fact]
    public void NullInAnOptionalField_ReadsAsAbsent()
    {
        // Puts null in three optional places: the rotation of the sphere, the theme and the
        // decorations. The same null in a required field is an error, as the rows above show.
        var file = LevelFileReader.Parse(Valid.Replace("\"rotation\": [0, 45, 0],", "\"rotation\": null,").Replace("\"modeInt\": 0,", "\"modeInt\": 0, \"theme\": null, \"decorations\": null,"), "fixture.json");
        Assert.Null(file.obstacleContainer.objects[1].rotation);
        Assert.Null(file.decorations);
    }

    [Fact]
    public void OversizedBoardOrFile_IsRefusedBeforeItIsBuilt()
    {
        // A crate with a damage of 1, so that a board of n crates has a total damage of exactly n.
        var crate = "{\"shape\": \"crate\", \"size\": [1, 1, 1], \"color\": \"#B07A48\", \"position\": [2, 0.5, 0], \"item_Id\": 0, \"capacity\": 1, \"damageAmount\": 1}";
        // Builds a level with n crates. The total is set to n to match the sum, as a wrong total
        // would be an error of its own. The slice runs from the start of the objects list up to,
        // but not including, the last closing bracket in Valid, so that bracket stays and closes
        // the new list. The slice is cut from Valid yet still matches after the first replacement,
        // because the total lies outside it.
        string Board(int n) => Valid.Replace("\"totalDamage\": 10,", $"\"totalDamage\": {n},")
            .Replace(Valid[Valid.IndexOf("\"objects\": [", StringComparison.Ordinal)..Valid.LastIndexOf(']')], "\"objects\": [" + string.Join(",", Enumerable.Repeat(crate, n)) + "\n");
        // The limit itself is allowed; one object more is refused. Testing both sides catches a
        // comparison that is off by one.
        Assert.Equal(LevelLimits.MaxObjects, LevelFileReader.Parse(Board(LevelLimits.MaxObjects), "full.json").obstacleContainer.objects.Length);
        var ex = Assert.Throws<LevelLoadException>(() => LevelFileReader.Parse(Board(LevelLimits.MaxObjects + 1), "levels/crowded.json"));
        Assert.Equal("obstacleContainer.objects", ex.Field);

        var path = Path.GetTempFileName();
        try
        {
            // Spaces after the closing brace are legal JSON, so nothing but the size is wrong: the
            // length of Valid plus the full limit is always over the limit.
            File.WriteAllText(path, Valid + new string(' ', (int)LevelLimits.MaxFileBytes));
            ex = Assert.Throws<LevelLoadException>(() => LevelFileReader.ReadFile(path, "levels/huge.json"));
            // The error concerns the file as a whole, so the field is the root sign and not a path
            // to a member.
            Assert.Equal("$", ex.Field);
            Assert.Contains("at most", ex.Problem);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Decorations_AreOptional_AndStandBesideTheBoard()
    {
        // Both places lie clear of the board, one at x -13.6 and one at z 30, whereas the sign at
        // x -10 in the rows above counts as on the board and is refused.
        var file = LevelFileReader.Parse(Valid.Replace("\"modeInt\": 0,",
            "\"modeInt\": 0, \"decorations\": [{\"kind\": \"windmill\", \"position\": [-13.6, 0, -9]}, {\"kind\": \"conveyor\", \"position\": [0, 0, 30], \"rotation\": [0, 90, 0]}],"), "fixture.json");
        Assert.Equal(2, file.decorations!.Length);
        var template = LevelTemplateBuilder.Build(file, "fixture");
        // The builder names a decoration after its kind, with Decoration_ in front, and puts it
        // directly under the template's root, where Find looks it up.
        Assert.NotNull(template.Transform.Find("Decoration_windmill"));
        Assert.NotNull(template.Transform.Find("Decoration_conveyor"));
        // Without the field the property is null, not an empty array, so code that reads it has to
        // check for null.
        Assert.Null(LevelFileReader.Parse(Valid, "fixture.json").decorations);
    }

    [Fact]
    public void TextThatDoesNotParse_NamesTheLine()
    {
        var ex = Assert.Throws<LevelLoadException>(() => LevelFileReader.Parse(Valid.Replace("\"totalDamage\": 10,", "\"totalDamage\": 10,,"), "levels/broken.json"));
        Assert.Equal("levels/broken.json", ex.File);
        Assert.Contains("line 8", ex.Message);
        // Empty text is not JSON, while the word null is valid JSON without a level in it. Both
        // must end in the same exception, so a caller has one type to catch and gets no null
        // level.
        Assert.Throws<LevelLoadException>(() => LevelFileReader.Parse("", "levels/empty.json"));
        Assert.Throws<LevelLoadException>(() => LevelFileReader.Parse("null", "levels/null.json"));
    }

    [Fact]
    public void MissingRequiredField_IsAnError()
    {
        // Removes the field together with its comma, so the text remains valid JSON and the
        // missing value is the sole problem.
        var broken = Valid.Replace("\"targetDamage\": 4,", "");
        var ex = Assert.Throws<LevelLoadException>(() => LevelFileReader.Parse(broken, "levels/broken.json"));
        Assert.Contains("targetDamage", ex.Message);
    }

    [Fact]
    public void BrokenShippedLevel_ShowsTheErrorInsteadOfCrashing()
    {
        // The game reads its content from this folder, which lets the test break a level without
        // touching the real content.
        var dir = Directory.CreateTempSubdirectory("sinkhole-levels-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "levels"));
            // The real level order is kept, so the game looks for the first level under its usual
            // name and finds the damaged file written next.
            File.Copy(Path.Combine(ContentPaths.ContentDir, LevelOrderReader.FileName), Path.Combine(dir.FullName, LevelOrderReader.FileName));
            File.WriteAllText(Path.Combine(dir.FullName, "levels", ContentPaths.AllLevels[0] + ".json"),
                Valid.Replace("\"capacity\": 2,", "\"capacity\": -3,"));
            // Starting must not throw: the load error is kept as text in loadError, and the
            // assertions below read the state the game is left in.
            using var game = new GameplayHarness(dir.FullName).Start();
            var error = game.Gm.loadError;
            Assert.NotNull(error);
            Assert.Contains(ContentPaths.AllLevels[0] + ".json", error);
            Assert.Contains("obstacleContainer.objects[1].capacity", error);
            // After a failed load there is no level, the player object is switched off and the
            // state stays at Start, so play cannot begin on a missing board.
            Assert.Null(game.Gm.currentLevel);
            Assert.False(game.Gm.playerObj!.ActiveSelf);
            Assert.Equal(GameState.Start, game.Gm.currentState);
            game.Tick(30);
            // Searches the root objects of the scene for the notice. Single also fails when there
            // are two, so a doubled notice would be caught.
            var notice = game.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<LoadErrorNotice>()).Single(n => n != null)!;
            Assert.True(notice.panel!.ActiveSelf);
            Assert.Equal(error, notice.message!.Value);

            // a fixed file is read again on the next load
            File.WriteAllText(Path.Combine(dir.FullName, "levels", ContentPaths.AllLevels[0] + ".json"), Valid);
            game.Reload();
            Assert.Null(game.Gm.loadError);
            // Valid holds two objects, so a count of 2 shows that the new text was read and not a
            // cached failure.
            Assert.Equal(2, game.Gm.totalObstacleCount);
            game.Tick();
            // The notice is looked up again in the active scene after the reload, since the one
            // found earlier was taken from the scene before it.
            var fresh = game.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<LoadErrorNotice>()).Single(n => n != null)!;
            Assert.False(fresh.panel!.ActiveSelf);
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before this runs and no
            // longer uses the folder when it is deleted.
            dir.Delete(recursive: true);
        }
    }
}
