/*
 * Checks the collision-layer tables against each other, against a built scene and against fixed
 * game rules. The first test reads just the tables, the second builds the scene and compares the
 * physics engine's matrix with Layers.Meet, and the theory pins chosen pairs by value, so a wrong
 * table that agrees with itself still fails.
 */
using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Physics;

namespace SinkholeSiege.Game.Tests.Core;

public sealed class LayersTests
{
    [Fact]
    public void MeetsOnlyRows_AgreeFromBothSides_AndNameOnlyTheGamesLayers()
    {
        // ToDictionary throws on a repeated key, so a second row for one layer already fails the
        // test here.
        var rows = Layers.MeetsOnly.ToDictionary(r => r.Layer, r => r.Meets);
        Assert.Equal(rows.Count, Layers.MeetsOnly.Count); // one row per layer
        foreach (var (layer, meets) in Layers.MeetsOnly)
        {
            Assert.True(Layers.Names.ContainsKey(layer), $"layer {layer} has no name");
            foreach (var other in meets)
            {
                Assert.True(Layers.Names.ContainsKey(other), $"{Layers.Names[layer]} meets unnamed layer {other}");
                // Only a layer with its own row must list the other back; one without a row is
                // bound by its partner's row alone.
                if (rows.TryGetValue(other, out var back))
                    Assert.True(back.Contains(layer), $"{Layers.Names[layer]} meets {Layers.Names[other]}, but not the other way round");
            }
        }
        // A pair may be listed here only if neither layer has a meets-only row, which keeps a
        // single table deciding each pair.
        foreach (var (a, b) in Layers.NeverMeet)
            Assert.False(rows.ContainsKey(a) || rows.ContainsKey(b), $"{Layers.Names[a]}-{Layers.Names[b]} is already decided by a meets-only row");
    }

    [Fact]
    public void BuiltScene_HasExactlyTheTablesMatrix()
    {
        using var game = new GameplayHarness().Build();
        // The engine stores "ignore" and the table "meet", so the two flags must differ for each
        // ordered pair, a layer with itself included.
        for (int a = 0; a < Physics.LayerCount; a++)
            for (int b = 0; b < Physics.LayerCount; b++)
                Assert.True(Physics.GetIgnoreLayerCollision(a, b) != Layers.Meet(a, b), $"layers {a} and {b}");
    }

    [Theory]
    [InlineData(Layers.Ground, Layers.Loose, true)]     // loose objects rest on the ground
    [InlineData(Layers.Ground, Layers.Pulled, false)]   // pulled ones fall through the opening
    [InlineData(Layers.HoleFloor, Layers.Pulled, true)] // and the hole's floor holds them until the gap
    [InlineData(Layers.HoleFloor, Layers.Loose, false)]
    [InlineData(Layers.Hole, Layers.Ground, true)]
    [InlineData(Layers.Hole, Layers.Loose, false)]      // the hole never pushes objects
    [InlineData(Layers.Item, Layers.Item, false)]       // a stream of items passes through itself
    [InlineData(Layers.Item, Layers.Truck, true)]
    [InlineData(Layers.MonsterHit, Layers.Hole, true)]
    [InlineData(Layers.ItemProbe, Layers.Ground, false)]
    public void Meet_KeepsTheHoleAndBattleRules(int a, int b, bool meet)
    {
        Assert.Equal(meet, Layers.Meet(a, b));
        Assert.Equal(meet, Layers.Meet(b, a));
    }
}
