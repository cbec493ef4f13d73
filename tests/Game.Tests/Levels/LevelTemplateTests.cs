/*
 * Holds the shipped levels to rules of structure and balance. Each template is placed in a real
 * game through the test override and its objects, damage sums and upgrade ladders are checked.
 * Rules that span levels, such as rising rewards, read the files through LevelTemplateLibrary
 * without starting a game. A new or retuned level has to stay inside the ranges given here.
 */
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Game.Tests.Levels;

public sealed class LevelTemplateTests : IDisposable
{
    private readonly GameplayHarness _game = new();
    public void Dispose() => _game.Dispose();

    public static TheoryData<string> ShippedLevels => new(ContentPaths.AllLevels);

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void ShippedTemplate_LoadsAndPlaces_WithAPlayableBoard(string name)
    {
        _game.Build();
        _game.Data.isTestLevel = true;
        // The override takes an index into the play order, so the name is turned back into its
        // position.
        _game.Data.levelIntTest = ContentPaths.AllLevels.ToList().IndexOf(name);
        _game.Tick();
        Assert.Null(_game.Gm.loadError);
        var level = _game.Gm.currentLevel!;
        Assert.Equal(name, level.GameObject.Name);

        var obstacles = level.levelObstacles;
        Assert.InRange(obstacles.Length, 40, 250);
        // Objects with a negative item_Id belong to no category and are left out of the count.
        var categories = obstacles.Where(o => o.item_Id >= 0).Select(o => o.item_Id).Distinct().ToList();
        Assert.InRange(categories.Count, 3, 5);
        Assert.All(categories, c => Assert.Contains(c, level.itemCategoryList));
        // An exact float comparison, so the stored total must equal what SumDamage returns, with
        // no tolerance for rounding.
        Assert.Equal(LevelDamageEditor.SumDamage(obstacles), level.totalDamage);
        // The target may be at most three quarters of the board's damage, so a player can win
        // without swallowing everything.
        Assert.InRange(level.targetDamage, 1f, level.totalDamage * 0.75f);
        Assert.True(level.totalRewardAmount > level.fixedRewardAmount);

        foreach (var o in obstacles)
        {
            var go = o.GameObject;
            Assert.Equal("Obstacle", go.Tag);
            Assert.Equal(9, go.Layer);
            Assert.NotNull(go.GetComponent<Collider>());
            Assert.Same(go.GetComponent<Rigidbody>(), o.rb);
            Assert.NotNull(go.GetComponentInChildren<MeshRenderer>());
            Assert.Same(level.obstacleContainer, go.Transform.Parent);
            Assert.True(go.ActiveInHierarchy);
        }

        // growth is felt: every step adds size and the ladder has room to grow
        var growth = level.sizeIncreaseOnCapacity.costList;
        Assert.InRange(growth.Count, 4, 10);
        Assert.All(growth, s => Assert.True(s.value > 0f && s.cost > 0));
        AssertRising(level.sizeUpgradeItems);
        AssertRising(level.secondUpgradeItems);
        AssertRising(level.powerUpgradeItems);
    }

    /// <summary>
    /// Both price and value must rise strictly; two equal neighbours fail. At least two steps are
    /// needed for there to be anything to buy after the first.
    /// </summary>
    private static void AssertRising(UpgradeClass ladder)
    {
        var steps = ladder.costList;
        Assert.True(steps.Count >= 2);
        for (int i = 1; i < steps.Count; i++)
        {
            Assert.True(steps[i].cost > steps[i - 1].cost, "prices rise");
            Assert.True(steps[i].value > steps[i - 1].value, "each step gives more");
        }
    }

    [Fact]
    public void ShippedList_MatchesTheFiles_WithTwoBonusLevels_AndARamp()
    {
        var files = Directory.GetFiles(ContentPaths.LevelsDir, "*.json").Select(Path.GetFileNameWithoutExtension).Order().ToList();
        // Sorted lists must match exactly, so a level file missing from the play order fails, as
        // does a listed name without a file.
        Assert.Equal(ContentPaths.AllLevels.Order(), files);
        Assert.True(ContentPaths.AllLevels.Count >= 12);

        var lib = new LevelTemplateLibrary(ContentPaths.LevelsDir);
        var levels = ContentPaths.AllLevels.Select(n => lib.Read(n)).ToList();
        Assert.Equal(2, levels.Count(l => l.isBonusLevel));
        Assert.False(levels[0].isBonusLevel);
        // Bonus levels are taken out first, so each normal level is compared with the normal level
        // before it, even across a bonus level.
        var normal = levels.Where(l => !l.isBonusLevel).ToList();
        for (int i = 1; i < normal.Count; i++)
        {
            Assert.True(normal[i].totalRewardAmount > normal[i - 1].totalRewardAmount, "rewards ramp");
            // Compares the share of the board that must be swallowed, not the raw target. Equal
            // shares pass, whereas rewards must rise strictly.
            Assert.True(normal[i].targetDamage / normal[i].totalDamage >= normal[i - 1].targetDamage / normal[i - 1].totalDamage, "targets ramp");
        }
    }

    [Fact]
    public void FirstLevel_IsWonWithoutUpgrades_ByTheEasyHalfOfTheBoard()
    {
        var first = new LevelTemplateLibrary(ContentPaths.LevelsDir).Read(ContentPaths.AllLevels[0]);
        // The starting size is the first step of the growth ladder plus the first step of the size
        // upgrade.
        float startSize = first.sizeIncreaseOnCapacity.costList[0].value + first.sizeUpgradeItems.costList[0].value;
        // objects that fit the starting hole, with no upgrade bought
        var fitting = first.obstacleContainer.objects.Where(o => MathF.Max(o.size[0], o.size[2]) < startSize).ToList();
        Assert.True(fitting.Sum(o => o.damageAmount) >= first.targetDamage, "the small objects alone beat the monster");
        Assert.True(first.targetDamage <= first.totalDamage * 0.35f);
        Assert.True(first.secondUpgradeItems.costList[0].value >= 30f);
    }

    [Fact]
    public void Library_ReturnsTheSameTemplate_ForTheSameName()
    {
        var lib = new LevelTemplateLibrary(ContentPaths.LevelsDir);
        // Compared by reference: the second load must return the object from the first, so a
        // change made to a loaded template is seen by later callers.
        Assert.Same(lib.LoadTemplate("farm_meadow"), lib.LoadTemplate("farm_meadow"));
    }
}
