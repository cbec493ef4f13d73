/*
 * Checks that the shape reader turns JSON into compounds and stops on bad input with an error
 * naming the file and the field. One valid text serves as the base, and each broken case swaps a
 * single fragment of it. A last test ties the shipped shape file to the library the game draws
 * from.
 */
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Shapes;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Game.Tests.Shapes;

public sealed class ShapeFileTests
{
    /// <summary>
    /// The broken cases find their fragments by exact text, so spacing matters: reformatting this
    /// means changing them too. One part uses the word main and the other a palette name, so both
    /// kinds of colour are read.
    /// </summary>
    private const string Valid = """
    {
      "palette": {"wood": [0.52, 0.34, 0.2]},
      "compounds": {
        "stool": {"usualSize": [0.6, 0.8, 0.6], "collider": "cylinder", "parts": [
          {"shape": "cylinder", "centre": [0, 0.4, 0], "extent": [1, 0.2, 1], "colour": "main"},
          {"shape": "box", "centre": [0, -0.1, 0], "extent": [0.2, 0.8, 0.2], "colour": "wood", "turn": [0, 0, 90]}
        ]}
      }
    }
    """;

    [Fact]
    public void ValidFixture_GivesTheCompound_WithItsColoursAndTurn()
    {
        var stool = ShapeFileReader.Parse(Valid, "shapes.json")["stool"];
        Assert.Equal(ColliderKind.Cylinder, stool.Collider);
        Assert.Equal(PrimitiveShape.Box, stool.Parts[1].Shape);
        Assert.Equal(PartColour.Main, stool.Parts[0].Colour);
        Assert.Equal(PartColour.Of(0.52f, 0.34f, 0.2f), stool.Parts[1].Colour);
        Assert.Equal(new System.Numerics.Vector3(0, 0, 90), stool.Parts[1].Euler);
    }

    /// <summary>
    /// Each case gives the text to find, its replacement and the start of the expected field path.
    /// Part indexes count from zero, so the box is parts[1].
    /// </summary>
    [Theory]
    [InlineData("\"collider\": \"cylinder\"", "\"collider\": \"cone\"", "compounds.stool.collider")]          // no such collider
    [InlineData("\"shape\": \"box\"", "\"shape\": \"blob\"", "compounds.stool.parts[1].shape")]              // no such primitive
    [InlineData("\"colour\": \"wood\"", "\"colour\": \"teak\"", "compounds.stool.parts[1].colour")]          // not in the palette
    [InlineData("\"extent\": [0.2, 0.8, 0.2]", "\"extent\": [0.2, 0, 0.2]", "compounds.stool.parts[1].extent")]
    [InlineData("\"centre\": [0, 0.4, 0]", "\"centre\": [0, 0.4]", "compounds.stool.parts[0].centre")]
    [InlineData("\"turn\": [0, 0, 90]", "\"spin\": [0, 0, 90]", "compounds.stool.parts[1].spin")]           // unknown field
    [InlineData("[0.52, 0.34, 0.2]", "[0.52, 3.4, 0.2]", "palette.wood")]                                   // channel past 1
    [InlineData("\"stool\":", "\"sphere\":", "compounds.sphere")]                                          // shadows a primitive
    [InlineData("\"usualSize\": [0.6, 0.8, 0.6], ", "", "compounds.stool")]                                // missing field
    public void BrokenShapes_StopWithAnError_NamingFileAndField(string find, string replace, string field)
    {
        // Replace does nothing when the text is missing, and the case would then fail for want of
        // an exception; this says plainly that the fragment is out of date.
        Assert.Contains(find, Valid);
        var ex = Assert.Throws<LevelLoadException>(() => ShapeFileReader.Parse(Valid.Replace(find, replace), "shapes.json"));
        Assert.Equal("shapes.json", ex.File);
        // Only the start is compared, so the reader may name something deeper, such as one entry
        // of a list.
        Assert.StartsWith(field, ex.Field);
        Assert.Contains("shapes.json", ex.Message);
    }

    [Fact]
    public void CompoundWithoutParts_IsAnError()
    {
        const string empty = """{"palette": {}, "compounds": {"stool": {"usualSize": [1, 1, 1], "collider": "box", "parts": []}}}""";
        var ex = Assert.Throws<LevelLoadException>(() => ShapeFileReader.Parse(empty, "shapes.json"));
        Assert.Equal("compounds.stool.parts", ex.Field);
    }

    [Fact]
    public void ShippedShapes_AreWhatTheGameUses()
    {
        var shipped = ShapeFileReader.Parse(File.ReadAllText(Path.Combine(ContentPaths.ContentDir, "shapes.json")), "shapes.json");
        // A lower bound, so shapes can be added freely while an empty or cut-down file still
        // fails.
        Assert.True(shipped.Count >= 30);
        foreach (var (name, compound) in shipped)
        {
            Assert.True(ShapeLibrary.TryGetCompound(name, out var used));
            // The two lists come from separate reads, so they are compared part by part and not by
            // reference.
            Assert.Equal(compound.Parts, used.Parts);
        }
    }
}
