/*
 * Covers the result screen from the reward calculation to the payment and the load of the next
 * level. SetRewards fixes the level's target and rewards, and ResultScreenSetup then takes the
 * damage still missing and fills in the texts and the slider's base value. While frames run, the
 * slider's pointer sweeps over multiplier zones and keeps X_Value up to date; pressing the video
 * button freezes it. The player is paid either that multiplied value or the plain reward, once in
 * total. Layout tests check that the coin counter stays visible and clear of the other panels.
 */
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Hud;
using SinkholeSiege.Game.Result;
using SinkholeSiege.Game.Skins;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Result;

public sealed class ResultScreenTests : IDisposable
{
    private readonly ResultFixture _f = new();
    public void Dispose() => _f.Dispose();

    private RewardSliderHandler Slider => _f.Ui.resultRewardSliderHandler!;

    /// <summary>
    /// Must run before ResultScreenSetup, which works from these values. The reward is the fixed
    /// amount plus the share reached times the gap between total and fixed.
    /// </summary>
    private void SetRewards(float target, float fixedReward, float totalReward)
    {
        _f.Level.targetDamage = target;
        _f.Level.fixedRewardAmount = fixedReward;
        _f.Level.totalRewardAmount = totalReward;
    }

    /// <summary>
    /// In the first case 40 of 100 is missing, so the share is 60%: 60 of the gap of 100 plus the
    /// fixed 50 gives 110. A negative missing amount means more damage than needed, and the share
    /// stops at 100%. In the third case a third of the gap of 90 is 30, and 10 more makes 40.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 150f, 40f, "60%", "110", 110, "Per:60   :TempExtra:60   :Extravalue:110")]
    [InlineData(100f, 50f, 150f, -20f, "100%", "150", 150, "Per:100   :TempExtra:100   :Extravalue:150")]
    [InlineData(3f, 10f, 100f, 2f, "33%", "40", 40, "Per:33.33333   :TempExtra:30   :Extravalue:40")]
    public void ResultScreenSetup_PaysLinearlyInTheShareReached(float target, float fixedReward, float totalReward,
        float missing, string percent, string reward, int baseValue, string log)
    {
        SetRewards(target, fixedReward, totalReward);

        _f.Ui.ResultScreenSetup(missing);

        Assert.True(_f.Ui.resultScreen!.ActiveSelf);
        Assert.Equal(percent, _f.Ui.resultDamageText!.Value);
        Assert.Equal(FloatText.Of(fixedReward), _f.Ui.resultRewardText!.Value);
        Assert.Equal(reward, _f.Ui.resultExtraRewardText!.Value);
        Assert.Equal(baseValue, Slider.currentValue);
        Assert.Contains(log, _f.Logs);
    }

    [Fact]
    public void BonusEnding_OpensTheResultASecondLater_WithTheDamageStillMissing()
    {
        // With 20 of 80 done, 60 is missing and the share is 25%, so the reward is 50 + 25 = 75.
        SetRewards(80f, 50f, 150f);
        _f.Level.currentDamage = 20f;

        _f.Hole.StartSequence(_f.Ui.WinCo());
        // The two runs straddle the one-second mark: still closed at about 0.95 seconds, open at
        // about 1.05.
        _f.Run(0.95f);
        Assert.False(_f.Ui.resultScreen!.ActiveSelf);
        _f.Run(0.1f);

        Assert.True(_f.Ui.resultScreen.ActiveSelf);
        Assert.Equal("25%", _f.Ui.resultDamageText!.Value);
        Assert.Equal("75", _f.Ui.resultExtraRewardText!.Value);
    }

    /// <summary>
    /// The exact products are 37.5, 22.5 and 14: the halves go to the even neighbours 38 and 22,
    /// where rounding up would give 23 for the second.
    /// </summary>
    [Theory]
    [InlineData(25, 1.5f, 38)]
    [InlineData(15, 1.5f, 22)]
    [InlineData(7, 2f, 14)]
    public void CoinXCount_RoundsHalfToEven(int baseValue, float multiplier, int expected)
    {
        Slider.currentValue = baseValue;

        Slider.CoinXCount(multiplier);

        Assert.Equal(expected, Slider.X_Value);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ResultFixture.TextIn(_f.Ui.resultScreen!, "Multiplied").Value);
    }

    [Fact]
    public void Pointer_ReportsTheZoneUnderIt_ThroughOneWholeSweep()
    {
        // Equal rewards with nothing missing make the base value 100, so X_Value is simply a
        // hundred times the multiplier.
        SetRewards(100f, 100f, 100f);
        _f.Ui.ResultScreenSetup(0f);
        var pointer = Slider.GetComponent<RectTransform>()!;
        var seen = new HashSet<float>();

        // Two crossings take the pointer there and back; ten extra frames cover rounding in the
        // frame count.
        for (int frame = 0; frame < (int)(2f * MultiplierSweep.CrossingSeconds * 60f) + 10; frame++)
        {
            _f.Game.Tick();
            int zone = MultiplierSweep.ZoneAt(pointer.AnchoredPosition.X, SinkholeSiege.Game.Result.ResultSetup.BarWidth);
            Assert.Equal((int)(100f * MultiplierSweep.Zones[zone]), Slider.X_Value);
            seen.Add(MultiplierSweep.Zones[zone]);
        }
        // Multipliers are collected in a set, so zones sharing a value count once on both sides.
        Assert.Equal(MultiplierSweep.Zones.Distinct().Count(), seen.Count);
    }

    [Fact]
    public void VideoButton_BeforeAnyZone_PromisesZero_AndFreezesThePointer()
    {
        SetRewards(100f, 50f, 150f);
        _f.Ui.ResultScreenSetup(40f);
        var button = ResultFixture.ButtonIn(_f.Ui.resultScreen!, "MultiplyButton");

        // No frame has run since the setup, so the pointer has reported no zone and the promised
        // value is still zero.
        Assert.Equal(RewardKeys.Win2XCoins, _f.Click(button));

        Assert.Equal(0, _f.Ui.win2XCoinInt);
        Assert.Contains("X_Value:0", _f.Logs);
        Assert.False(Slider.animator!.Enabled);
        // Half a minute of sweeping is not needed: a pointer still moving would report a zone
        // within these 30 frames.
        _f.Game.Tick(30);
        Assert.Equal(0, Slider.X_Value);
    }

    [Fact]
    public void VideoButton_PaysTheFrozenMultipliedReward_ThenTheNextLevelLoads2sLater()
    {
        SetRewards(100f, 50f, 150f);
        _f.Ui.ResultScreenSetup(40f);
        _f.Game.Tick(20);
        int promised = Slider.X_Value;
        // The base is 110, so 220 means that the pointer has reported a multiplier of at least
        // two.
        Assert.True(promised >= 220, promised.ToString());
        int coins = _f.Game.Data.Coins;
        int loads = _f.Game.Engine.Scenes.LoadCount;

        _f.Click(ResultFixture.ButtonIn(_f.Ui.resultScreen!, "MultiplyButton"));
        // Frames pass between the press and the payment, as they would during a video; the
        // promised value must not move.
        _f.Game.Tick(10);
        Assert.Equal(promised, Slider.X_Value);
        _f.VideoPays();

        Assert.Equal(coins + promised, _f.Game.Data.Coins);
        // Checks both sides of the two-second delay, with the load count still unchanged just
        // before it ends.
        _f.Run(1.95f);
        Assert.Equal(loads, _f.Game.Engine.Scenes.LoadCount);
        _f.Run(0.1f);
        Assert.Equal(loads + 1, _f.Game.Engine.Scenes.LoadCount);
        // Repeated after the load, so a second payment during the wait or the scene change would
        // be caught.
        Assert.Equal(coins + promised, _f.Game.Data.Coins);
    }

    [Fact]
    public void PlainReward_OnADoubleTapAndALateVideo_IsPaidOnce()
    {
        SetRewards(100f, 50f, 150f);
        _f.Ui.ResultScreenSetup(40f);
        _f.Game.Tick(20);
        int coins = _f.Game.Data.Coins;
        var plain = ResultFixture.ButtonIn(_f.Ui.resultScreen!, "NoThanksButton");
        // Requests the video first, so a reward is still pending when the plain button is pressed
        // twice.
        _f.Click(ResultFixture.ButtonIn(_f.Ui.resultScreen!, "MultiplyButton"));

        plain.Clicked.Invoke();
        plain.Clicked.Invoke();
        _f.VideoPays();

        // Just the plain 110 arrives: neither the second tap nor the late video adds to it.
        Assert.Equal(coins + 110, _f.Game.Data.Coins);
    }

    [Fact]
    public void PlainRewardButton_TakesThePress_OverTheBattleScreen()
    {
        SetRewards(100f, 50f, 150f);
        SinkholeSiege.Game.Battle.MonsterManager.inst!.StartFallOnGround();
        _f.Ui.ResultScreenSetup(40f);
        _f.Game.Tick(30);
        int coins = _f.Game.Data.Coins;
        var button = ResultFixture.ButtonIn(_f.Ui.resultScreen!, "NoThanksButton").GetComponent<RectTransform>()!;
        // Goes through pointer input at the button's centre instead of invoking the click, so a
        // battle panel lying on top would swallow the press and fail the test.
        var centre = button.WorldRect.Center;

        _f.Game.PointerFrame(centre, true);
        _f.Game.PointerFrame(centre, false);

        Assert.Equal(coins + 110, _f.Game.Data.Coins);
    }

    [Fact]
    public void CoinCounter_StandsOverTheResultsDim_InPlace_WhileTheResultShows()
    {
        var pill = _f.Ui.cashText!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        var topBar = pill.Transform.Parent;
        var resultCanvas = _f.Ui.resultScreen!.GetComponentInParent<Canvas>()!;
        _f.Game.Tick();
        var place = pill.WorldRect;
        // The counter starts below the result's canvas; without this the later check of the order
        // would prove nothing.
        Assert.True(pill.GameObject.GetComponentInParent<Canvas>()!.SortOrder < resultCanvas.SortOrder);

        _f.Ui.ResultScreenSetup(40f);
        _f.Game.Tick();

        Assert.True(pill.GameObject.GetComponentInParent<Canvas>()!.SortOrder > resultCanvas.SortOrder);
        // The change of canvas must not shift the counter on screen, so its world rectangle is
        // compared with the one taken before.
        Assert.Equal(place, pill.WorldRect);
        Assert.True(pill.GameObject.ActiveInHierarchy);

        _f.Ui.resultScreen.SetActive(false);
        _f.Game.Tick();

        // Closing the result must hand the counter back to its former parent, not merely draw it
        // in the same place.
        Assert.Same(topBar, pill.Transform.Parent);
        Assert.Equal(place, pill.WorldRect);
    }

    [Fact]
    public void ResultLayout_KeepsTheCoinCounter_TheSkinBarAndTheCard_Apart_WithAndWithoutTheBar()
    {
        var pill = _f.Ui.cashText!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        // Progress towards a skin is added before the setup, so the skin bar is part of the
        // result.
        UnlockSkinHandler.inst!.AddPercentage();
        _f.Ui.ResultScreenSetup(40f);
        _f.Run(1f);
        var win = WinScreenAnim.inst!;
        Assert.True(win.skinFillScreen!.ActiveSelf);
        var bar = RectTransform.Of(win.skinFillScreen).WorldRect;
        var ribbon = ResultFixture.Find(_f.Ui.resultScreen!.Transform, "Ribbon")!.GameObject.GetComponent<RectTransform>()!;

        Assert.False(Overlap(pill.WorldRect, bar), "the skin bar covers the coin counter");
        Assert.False(Overlap(bar, ribbon.WorldRect), "the skin bar covers the result's ribbon");

        // Puts the general panel where it stands when there is no skin bar, which tests the second
        // layout without building another scene.
        RectTransform.Of(win.generalScreen!).AnchoredPosition = WinScreenAnim.GeneralScreenAlone;
        Assert.False(Overlap(pill.WorldRect, ribbon.WorldRect), "the raised result covers the coin counter");
    }

    /// <summary>
    /// The strict comparisons let rectangles touch: one ending at x 10 and another starting at 10
    /// do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    [Fact]
    public void VideoPayment_ThenThePlainButton_IsPaidOnce()
    {
        SetRewards(100f, 50f, 150f);
        _f.Ui.ResultScreenSetup(40f);
        _f.Game.Tick(20);
        int coins = _f.Game.Data.Coins;
        _f.Click(ResultFixture.ButtonIn(_f.Ui.resultScreen!, "MultiplyButton"));
        _f.VideoPays();
        // The amount paid is measured before the plain button is pressed, so the last check can
        // show that the press added nothing.
        int paid = _f.Game.Data.Coins - coins;

        ResultFixture.ButtonIn(_f.Ui.resultScreen!, "NoThanksButton").Clicked.Invoke();

        Assert.Equal(_f.Ui.win2XCoinInt, paid);
        Assert.Equal(coins + paid, _f.Game.Data.Coins);
    }
}
