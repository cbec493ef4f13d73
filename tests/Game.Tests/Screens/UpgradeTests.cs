/*
 * Checks buying steps on the size, seconds and power ladders, by coins and by rewarded video, in a
 * scene where the first level is already running. A test replaces a ladder with a small one and
 * sets the coins, then calls the click handler. With enough coins the step is bought at once;
 * otherwise the click records which ladder was meant and asks the ad manager for a video, and the
 * reward call later grants that ladder's step. Assigning coins or ladders does not redraw the
 * buttons, so tests call an availability check before reading them.
 */
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Screens;

/// <summary>Buying upgrade steps with coins or a video, on the real gameplay scene with level 1 loaded.</summary>
public sealed class UpgradeTests : IDisposable
{
    private readonly GameplayHarness _game = new GameplayHarness().Start();
    public void Dispose() => _game.Dispose();

    private UIManager Ui => UIManager.inst!;
    private LevelManage Level => _game.Gm.currentLevel!;
    private PlayerControler Hole => PlayerControler.inst!;

    /// <summary>
    /// Entry 0 is what the player holds at the start, so its cost is never charged. The price of
    /// the next step is that of the entry after the current one: at step 0 of (0, 0), (120, 1),
    /// (300, 2) it is 120, and the title shows the step plus one.
    /// </summary>
    private static UpgradeClass Ladder(params (double Cost, float Value)[] steps)
    {
        var ladder = new UpgradeClass();
        foreach (var (cost, value) in steps) ladder.costList.Add(new UpgradeItem(cost, value));
        return ladder;
    }

    /// <summary>
    /// Inactive labels are counted too, so a popup that has been made but is not showing cannot
    /// slip past the count.
    /// </summary>
    private int SecPopups() => Hole.popupParent!.GameObject.GetComponentsInChildren<Text>(includeInactive: true)
        .Count(t => t.Name == "Label" && t.Value.EndsWith("Sec", StringComparison.Ordinal));

    [Fact]
    public void SingleEntryLadder_ShowsLvl1_AndIsGreyedFromTheStart()
    {
        // With one entry there is no next step, so the group is greyed whatever the coins, and the
        // click has to leave the step at 0 instead of reading past the end of the list.
        Level.sizeUpgradeItems = Ladder((0, 0f));
        Assert.False(Ui.CheckForUpgradeAvailableSize());
        Assert.Equal("LVL 1", Ui.sizeTitleText!.Value);
        Assert.False(Ui.sizeCG!.Interactable);
        Assert.Equal(UIManager.GreyedAlpha, Ui.sizeCG.Alpha);
        Ui.UpgradeSizeClick();
        Assert.Equal(0, Level.SizeInt);
    }

    [Fact]
    public void CoinsEqualToThePrice_ShowTheCoinButton_AndBuyingLeavesZero_ThenTheVideoButton()
    {
        Level.powerUpgradeItems = Ladder((0, 0f), (120, 1f), (300, 2f));
        // Exactly the price: the comparison must accept equality, and 119 coins would bring up the
        // video button.
        _game.Data.Coins = 120;
        Assert.True(Ui.CanUserUpgradeAny());
        Assert.True(Ui.powerUpgradeBtn!.GameObject.ActiveSelf);
        Assert.False(Ui.powerAdUpgradeBtn!.GameObject.ActiveSelf);
        Assert.Equal("120", Ui.powerUpgradeCoinsText!.Value);
        // Read before the purchase, since buying changes the hole at once. The step's value goes
        // from 0 to 1, so the speed rises by 1.
        float speed = Hole.speed;

        Ui.UpgradePowerClick();
        Assert.Equal(0, _game.Data.Coins);
        Assert.Equal("0", Ui.cashText!.Value);
        Assert.Equal(1, Level.PowerInt);
        Assert.Equal("LVL 2", Ui.powerTitleText!.Value);
        // With 0 coins left against a next price of 300, the group has to swap to the video button
        // as part of the purchase, without another availability check.
        Assert.False(Ui.powerUpgradeBtn.GameObject.ActiveSelf);
        Assert.True(Ui.powerAdUpgradeBtn.GameObject.ActiveSelf);
        Assert.Equal(speed + 1f, Hole.speed, 3);
    }

    [Theory]
    [InlineData(UIManager.SizeRewardCode)]
    [InlineData(UIManager.SecondRewardCode)]
    [InlineData(UIManager.PowerRewardCode)]
    public void OneCoinShort_AsksForUpgradeByAd_WithTheLaddersCode_AndTheRewardTakesNoCoins(int code)
    {
        Level.sizeUpgradeItems = Ladder((0, 0f), (50, 0.5f));
        Level.secondUpgradeItems = Ladder((0, 30f), (50, 35f));
        Level.powerUpgradeItems = Ladder((0, 0f), (50, 1f));
        // One coin under the price of 50 on all three ladders, so the availability check is false
        // because of money and not because a ladder has ended.
        _game.Data.Coins = 49;
        Assert.False(Ui.CanUserUpgradeAny());
        // Picks the buttons, handler and step counter of the ladder under test. The casts in the
        // first arm give the delegates their types, which the method groups and lambdas of the
        // other arms then convert to.
        var (coinButton, videoButton, click, step) = code switch
        {
            UIManager.SizeRewardCode => (Ui.sizeUpgradeBtn!, Ui.sizeAdUpgradeBtn!, (Action)Ui.UpgradeSizeClick, (Func<int>)(() => Level.SizeInt)),
            UIManager.SecondRewardCode => (Ui.secondUpgradeBtn!, Ui.secondAdUpgradeBtn!, Ui.UpgradeSecondClick, () => Level.SecondInt),
            _ => (Ui.powerUpgradeBtn!, Ui.powerAdUpgradeBtn!, Ui.UpgradePowerClick, () => Level.PowerInt),
        };
        Assert.False(coinButton.GameObject.ActiveSelf);
        Assert.True(videoButton.GameObject.ActiveSelf);

        click();
        Assert.Equal(RewardKeys.UpgradeByAd, AdmobAdManager.inst!.videoFor);
        Assert.Equal(code, Ui.currentUpgradeTypeReward);
        // The click only asks. Until the reward arrives the step must not move, or a video closed
        // early would still pay out.
        Assert.Equal(0, step());

        // The reward call takes no argument; it grants the ladder whose code the click left in
        // currentUpgradeTypeReward. The 49 coins have to stay as they were.
        Ui.RewardSuccessUpgrade();
        Assert.Equal(1, step());
        Assert.Equal(49, _game.Data.Coins);
        // Last step bought: greyed, but the buttons keep what they showed.
        Assert.False(Ui.CanUserUpgradeAny());
        Assert.True(videoButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void SecondsLadder_30_35_45_WithFiveBoostSeconds_CoinsThenVideo()
    {
        Level.secondUpgradeItems = Ladder((0, 30f), (100, 35f), (200, 45f));
        // Boost seconds are added on top of the ladder's value: 35 + 5 = 40 after the first step
        // and 45 + 5 = 50 after the second. The popup shows only the gain between steps, 35 - 30 =
        // 5.
        Hole.advertisementSec = 5f;
        _game.Data.Coins = 100;
        Ui.CanUserUpgradeAny();

        Ui.UpgradeSecondClick();
        Assert.Equal(40f, Hole.maxTimeForLevel);
        Assert.Equal("40", Hole.remainTimeText!.Value);
        Assert.Equal(1, SecPopups());
        Assert.Contains(Hole.popupParent!.GameObject.GetComponentsInChildren<Text>(), t => t.Value == "+5Sec");

        Ui.UpgradeSecondClick();
        Assert.Equal(UIManager.SecondRewardCode, Ui.currentUpgradeTypeReward);
        Ui.RewardSuccessUpgrade();
        Assert.Equal(50f, Hole.maxTimeForLevel);
        Assert.Equal("50", Hole.remainTimeText.Value);
        // No frame has run since the coin purchase, so its popup is still there. The count staying
        // at one shows that the rewarded step brings no popup of its own.
        Assert.Equal(1, SecPopups());
        Assert.Equal(2, Level.SecondInt);
    }

    [Fact]
    public void RewardedPowerStep_AppliesAtOnce_AsTheCoinPathDoes()
    {
        Level.powerUpgradeItems = Ladder((0, 0f), (10, 1f), (10, 2f));
        float speed = Hole.speed;
        Ui.UpgradePowerClick();
        Assert.Equal(RewardKeys.UpgradeByAd, AdmobAdManager.inst!.videoFor);
        // Goes through the ad manager, unlike the tests that call the reward method directly, so
        // this also covers the way from the reward key to the upgrade.
        AdmobAdManager.inst.RewardSuccessEvent();
        Assert.Equal(1, Level.PowerInt);
        Assert.Equal(speed + 1f, Hole.speed, 3);
    }

    [Fact]
    public void RewardedSizeStep_SkipsTheSizeUpEffect_WhichTheCoinPathPlays()
    {
        Level.sizeUpgradeItems = Ladder((0, 0f), (10, 0.5f), (10, 1f));
        var effect = Hole.psSizeUp!;
        // Stopped and cleared first, so that a playing effect can only come from the step under
        // test.
        effect.Stop(clear: true);
        Ui.currentUpgradeTypeReward = UIManager.SizeRewardCode;
        Ui.RewardSuccessUpgrade();
        Assert.Equal(1, Level.SizeInt);
        Assert.False(effect.IsPlaying);

        _game.Data.Coins = 10;
        // Taken before the click: the effect is scaled to the hole as it was before growing, so
        // comparing with the new scale would fail.
        float scaleBefore = Hole.scale;
        Ui.UpgradeSizeClick();
        Assert.Equal(2, Level.SizeInt);
        Assert.True(effect.IsPlaying);
        Assert.Equal(scaleBefore, effect.Transform.LocalScale.Z);
    }

    [Fact]
    public void UpgradeByRewardSwitch_GrantsAtOnce_WithoutCoinsOrVideo()
    {
        Level.powerUpgradeItems = Ladder((0, 0f), (500, 1f));
        Ui.isUpgradeByReward = true;
        // Given a known value first, so that the last check can tell that the click left it alone.
        AdmobAdManager.inst!.videoFor = "";
        Ui.UpgradePowerClick();
        Assert.Equal(1, Level.PowerInt);
        Assert.Equal(0, _game.Data.Coins);
        Assert.Equal("", AdmobAdManager.inst.videoFor);
    }

    [Fact]
    public void AddDummyCoins_AddsAThousand_AndRefreshesTheGroups()
    {
        Level.sizeUpgradeItems = Ladder((0, 0f), (1000, 0.5f));
        // Draws the group with too few coins, which gives the later check a real change to see.
        // AddDummyCoins must then refresh it by itself: 1000 coins meet the price of 1000, shown
        // shortened as 1K.
        Ui.CanUserUpgradeAny();
        Assert.False(Ui.sizeUpgradeBtn!.GameObject.ActiveSelf);
        Ui.AddDummyCoins();
        Assert.Equal(1000, _game.Data.Coins);
        Assert.True(Ui.sizeUpgradeBtn.GameObject.ActiveSelf);
        Assert.Equal("1K", Ui.sizeUpgradeCoinsText!.Value);
    }
}
