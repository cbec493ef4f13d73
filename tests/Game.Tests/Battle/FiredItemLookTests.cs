using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Game.Tests.Battle;

public sealed class FiredItemLookTests
{
    // A stream of hundreds of items is the heaviest thing the battle draws: each item casts one blob, under its widest
    // part, and its round parts are cut coarser than their size on screen asks for.
    [Fact]
    public void EveryFiredItem_CastsOneBlob_AndTakesLessDetail()
    {
        using var rig = new BattleRig();
        rig.Stock(10, 10, 10);
        rig.StartBattle();
        for (int k = 0; k < rig.Categories.Length; k++) rig.Tap(rig.Launcher(k));
        rig.Tick(5);

        var flying = rig.Flying().ToList();
        Assert.NotEmpty(flying);
        foreach (var item in flying)
        {
            var parts = item.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Assert.Single(parts, p => p.CastShadow);
            var widest = parts.Max(p => MathF.Max(MathF.Abs(p.Size.X), MathF.Abs(p.Size.Z)));
            var caster = parts.Single(p => p.CastShadow);
            Assert.Equal(widest, MathF.Max(MathF.Abs(caster.Size.X), MathF.Abs(caster.Size.Z)));
            Assert.All(parts, p => Assert.InRange(p.DetailScale, 0.1f, 0.99f));
        }
    }
}
