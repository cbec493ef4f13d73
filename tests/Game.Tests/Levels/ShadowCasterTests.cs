/*
 * Checks which parts of a compound shape keep a shadow blob of their own. The theory passes
 * hand-made part lists to LevelTemplateBuilder.ShadowCasters, which writes one flag per part into
 * an array the caller allocates, and compares the flags in part order. The second test makes the
 * same call on the compounds in ShapeLibrary at unit size and asks just for one set flag in each.
 */
using System.Numerics;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Shapes;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Game.Tests.Levels;

public sealed class ShadowCasterTests
{
    /// <summary>
    /// Positions are centres and sizes are full extents: the trunk at y -0.3 with height 0.4 spans
    /// -0.5 to -0.1, where the crown, centred at 0.2 with height 0.6, begins.
    /// </summary>
    private static ShapePart Part(PrimitiveShape shape, float x, float y, float z, float w, float h, float d) =>
        new(shape, new Vector3(x, y, z), new Vector3(w, h, d), PartColour.Main);

    // Parts given bottom-up in the object's fractions; expected: which of them keep a blob of their own.
    public static TheoryData<string, ShapePart[], bool[]> Compounds => new()
    {
        {
            "a head resting on a wider body",
            new[] { Part(PrimitiveShape.Sphere, 0f, -0.2f, 0f, 1f, 0.6f, 1f), Part(PrimitiveShape.Sphere, 0f, 0.3f, 0.1f, 0.4f, 0.4f, 0.4f) },
            new[] { true, false }
        },
        {
            "a trunk under a wider crown",
            new[] { Part(PrimitiveShape.Cylinder, 0f, -0.3f, 0f, 0.2f, 0.4f, 0.2f), Part(PrimitiveShape.Sphere, 0f, 0.2f, 0f, 1f, 0.6f, 1f) },
            new[] { true, true }
        },
        {
            "wheels that stick out of the body's footprint",
            new[] { Part(PrimitiveShape.Box, 0f, 0f, 0f, 0.8f, 0.5f, 0.5f), Part(PrimitiveShape.Cylinder, 0.45f, -0.3f, 0f, 0.3f, 0.3f, 0.1f) },
            new[] { true, true }
        },
        {
            "two equal boxes stacked",
            new[] { Part(PrimitiveShape.Box, 0f, -0.25f, 0f, 1f, 0.5f, 1f), Part(PrimitiveShape.Box, 0f, 0.25f, 0f, 1f, 0.5f, 1f) },
            new[] { true, false }
        },
    };

    /// <summary>
    /// The wheel case turns on reach: centred at x 0.45 with width 0.3 it extends to 0.6, past the
    /// body's edge at 0.4, so it keeps its blob.
    /// </summary>
    [Theory]
    [MemberData(nameof(Compounds))]
    public void OnlyPartsNotCoveredByAWiderOneBelow_CastTheirOwnBlob(string compound, ShapePart[] parts, bool[] expected)
    {
        var casts = new bool[parts.Length];
        LevelTemplateBuilder.ShadowCasters(parts, new Vector3(1f, 1f, 1f), casts);
        Assert.True(expected.SequenceEqual(casts), $"{compound}: expected [{string.Join(", ", expected)}], got [{string.Join(", ", casts)}]");
    }

    [Fact]
    public void ShippedCompounds_EachKeepABlob()
    {
        foreach (var name in ShapeLibrary.Names)
        {
            // A name without a compound has no parts to flag and is skipped.
            if (!ShapeLibrary.TryGetCompound(name, out var compound)) continue;
            var casts = new bool[compound.Parts.Count];
            LevelTemplateBuilder.ShadowCasters(compound.Parts, Vector3.One, casts);
            Assert.True(casts.Any(c => c), $"{name} casts no shadow at all");
        }
    }
}
