using System.Collections;
using System.Globalization;
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Hud;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Result;
using SinkholeSiege.Game.Skins;
using SinkholeSiege.Game.View;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Screens;

// The video-paid boosts of the collection phase, the revive offer, the bonus-level ending and the result screen
// with its multiplied reward. Every video goes through the ad manager under a reward key; its success operation
// below runs only when the video pays out. Main loop only.
public partial class UIManager
{
    /// <summary>Seconds the five-more-seconds boost adds, and the seconds a revive leaves on the clock.</summary>
    public const float BoostSeconds = 5f;

    /// <summary>The result screen's multiplier pointer.</summary>
    public RewardSliderHandler? resultRewardSliderHandler;

    /// <summary>The result card's heading: completed or to be tried again.</summary>
    public ResultVerdict? resultVerdict;

    /// <summary>Keeps the result card's buttons deaf as it appears, and shut once a reward is taken.</summary>
    public PressGuard? resultPressGuard;

    /// <summary>Delay between a result payment and the reload into the next level, in seconds.</summary>
    public const float ContinueDelay = 2f;

    /// <summary>
    /// Points the reward-key table's empty slots of these operations at the live screen controller. The slots look
    /// the instance up when a video pays, so they serve every later scene load; a slot already filled is kept.
    /// Main thread.
    /// </summary>
    public static void FillResultRewardSlots()
    {
        RewardSuccessHandlers.GamePlayAdMagnetSuccess ??= static () => Live?.GamePlayAdMagnetSuccess();
        RewardSuccessHandlers.GamePlayAd50PercentSpeedSuccess ??= static () => Live?.GamePlayAd50PercentSpeedSuccess();
        RewardSuccessHandlers.GamePlayAdMore5SecSuccess ??= static () => Live?.GamePlayAdMore5SecSuccess();
        RewardSuccessHandlers.AdCapacityGamePlaySuccess ??= static () => Live?.AdCapacityGamePlaySuccess();
        RewardSuccessHandlers.AdSizeGamePlaySuccess ??= static () => Live?.AdSizeGamePlaySuccess();
        RewardSuccessHandlers.AdScreenCapacityClose ??= static doDestroyObj => Live?.AdScreenCapacityClose(doDestroyObj);
        RewardSuccessHandlers.AdScreenSizeClose ??= static doDestroyObj => Live?.AdScreenSizeClose(doDestroyObj);
        RewardSuccessHandlers.RerviveTimerSuccess ??= static () => Live?.RerviveTimerSuccess();
        RewardSuccessHandlers.Win2XCoinSuccess ??= static () => Live?.Win2XCoinSuccess();
    }

    private static UIManager? Live => IsAlive(inst) ? inst : null;

    private static PlayerControler? Hole => IsAlive(PlayerControler.inst) ? PlayerControler.inst : null;

    private static void ButtonSound()
    {
        var sound = SoundManager.instance;
        if (IsAlive(sound)) sound!.PlayButtonSound();
    }

    private static void RequestVideo(string key)
    {
        var ads = AdmobAdManager.inst;
        if (IsAlive(ads)) ads!.ShowRewardVideo(key);
    }

    // ---- boosts of the gameplay panel ----

    // A boost helps only before or during the collection: from the time-up banner on, its video would pay for
    // nothing, so the buttons take no press.
    private static bool BoostCanHelp()
    {
        var gm = GameManager.inst;
        return IsAlive(gm) && gm!.currentState is GameState.Start or GameState.Playing;
    }

    private static void RequestBoost(string key)
    {
        if (!BoostCanHelp()) return;
        ButtonSound();
        RequestVideo(key);
    }

    /// <summary>Magnet boost button: video "AdMagnet".</summary>
    public void GamePlayAdMagnetClick() => RequestBoost(RewardKeys.AdMagnet);

    /// <summary>The magnet video paid: the hole pulls from its whole radius, twice as hard, until the revive offer or the next level.</summary>
    public void GamePlayAdMagnetSuccess()
    {
        var hole = Hole;
        if (hole == null) return;
        hole.isMegnet = true;
        hole.magnetObj?.SetActive(true);
    }

    /// <summary>Speed boost button: video "Ad50%Speed".</summary>
    public void GamePlayAd50PercentSpeed() => RequestBoost(RewardKeys.Ad50PercentSpeed);

    /// <summary>The speed video paid: the hole moves 1.5 times as fast until the next level load.</summary>
    public void GamePlayAd50PercentSpeedSuccess()
    {
        var hole = Hole;
        if (hole != null) hole.isExtraSpeed = true;
    }

    /// <summary>Five-more-seconds boost button: video "AdMore5Sec".</summary>
    public void GamePlayAdMore5Sec() => RequestBoost(RewardKeys.AdMore5Sec);

    /// <summary>
    /// The five-seconds video paid: the limit and <c>advertisementSec</c> both grow by 5, so a later seconds upgrade,
    /// which sets the limit from its ladder plus <c>advertisementSec</c>, keeps the bonus. The label shows the new
    /// limit until the countdown rewrites it on the next frame of play. Any number of times per level.
    /// </summary>
    public void GamePlayAdMore5SecSuccess()
    {
        var hole = Hole;
        if (hole == null) return;
        hole.maxTimeForLevel += BoostSeconds;
        hole.advertisementSec += BoostSeconds;
        if (hole.remainTimeText != null) hole.remainTimeText.Value = FloatText.Of(hole.maxTimeForLevel);
    }

    /// <summary>Unlimited-capacity boost button: video "GamePlayInfiniteCapacity". Its reward grants nothing in this game.</summary>
    public void GamePlayAdCapacityClick() => RequestBoost(RewardKeys.GamePlayInfiniteCapacity);

    /// <summary>Unlimited-size boost button: video "GamePlayInfiniteSize". Its reward grants nothing in this game.</summary>
    public void GamePlayAdInfiniteSize() => RequestBoost(RewardKeys.GamePlayInfiniteSize);

    /// <summary>Video button of the capacity offer screen: video "VideoObjectCapacityAd".</summary>
    public void AdScreenCapacityVideoClick()
    {
        ButtonSound();
        RequestVideo(RewardKeys.VideoObjectCapacityAd);
    }

    /// <summary>Video button of the size offer screen: video "VideoObjectSizeAd".</summary>
    public void AdScreenSizeVideoClick()
    {
        ButtonSound();
        RequestVideo(RewardKeys.VideoObjectSizeAd);
    }

    // Capacity never blocks swallowing and the size follows the growth ladder, so these two rewards have nothing
    // to grant, and the game shows no screen that offers them.

    /// <summary>Reward of "GamePlayInfiniteCapacity": no effect.</summary>
    public void AdCapacityGamePlaySuccess() { }

    /// <summary>Reward of "GamePlayInfiniteSize": no effect.</summary>
    public void AdSizeGamePlaySuccess() { }

    /// <summary>Closes the capacity offer screen; there is none, so no effect.</summary>
    public void AdScreenCapacityClose(bool doDestroyObj) { }

    /// <summary>Closes the size offer screen; there is none, so no effect.</summary>
    public void AdScreenSizeClose(bool doDestroyObj) { }

    // ---- revive offer ----

    /// <summary>Revive button of the offer: video "ReviveGameOver".</summary>
    public void ReviveTimerClick()
    {
        ButtonSound();
        RequestVideo(RewardKeys.ReviveGameOver);
    }

    /// <summary>
    /// The revive video paid: the offer is answered and its countdown stopped, exactly 5 s are left on the clock,
    /// play resumes and the panel closes. Time running out again makes the offer again, without limit. A reward
    /// that arrives when no offer is open (declined, timed out, or never made) does nothing: the battle or the
    /// play it would cut into goes on.
    /// </summary>
    public void RerviveTimerSuccess()
    {
        if (!IsShown(reviveTimerPanel) || isReviveNoThanksClicked) return;
        isReviveNoThanksClicked = true;
        var hole = Hole;
        hole?.StopDisableReviveScreenCo();
        if (hole != null) hole.currentTimeForLevel = hole.maxTimeForLevel - BoostSeconds;
        var gm = GameManager.inst;
        if (IsAlive(gm)) gm!.currentState = GameState.Playing;
        reviveTimerPanel?.SetActive(false);
    }

    /// <summary>
    /// The offer declined, timed out, or skipped because the board is clear: the battle begins. The steps keep
    /// their order: the magnet goes before the battle starts, and the hole's battle scale (0.8) set by the
    /// camera's turn overrides the 1.5 written just before it.
    /// </summary>
    public void ReviveTimerNoThanks()
    {
        ButtonSound();
        var hole = Hole;
        if (hole != null && hole.isMegnet)
        {
            hole.isMegnet = false;
            hole.magnetObj?.SetActive(false);
        }

        isReviveNoThanksClicked = true;
        hole?.StopDisableReviveScreenCo();
        reviveTimerPanel?.SetActive(false);

        var battle = MonsterManager.inst;
        if (IsAlive(battle)) battle!.StartFallOnGround();

        var gm = GameManager.inst;
        var level = IsAlive(gm) ? gm!.currentLevel : null;
        if (IsAlive(level)) level!.GetDownAllObstacles();

        hole?.timerParent?.SetActive(false);

        const float holeSize = 1.5f;
        Log.Info(FloatText.Of(holeSize) + "HoleSize");
        if (hole?.visuals != null) hole.visuals.LocalScale = new System.Numerics.Vector3(holeSize, 1f, holeSize);

        var camera = CameraController.inst;
        if (IsAlive(camera)) camera!.ChangeAngle();
    }

    // ---- endings and the result screen ----

    /// <summary>
    /// Bonus-level ending, run as a timed sequence by the hole: a second later the skin progress grows and the
    /// result screen opens with the damage still missing to the level's target.
    /// </summary>
    public IEnumerator WinCo()
    {
        yield return new WaitForSeconds(1f);
        var skins = UnlockSkinHandler.inst;
        if (IsAlive(skins)) skins!.AddPercentage();
        var gm = GameManager.inst;
        var level = IsAlive(gm) ? gm!.currentLevel : null;
        if (level == null) yield break;
        ResultScreenSetup(level.targetDamage - level.currentDamage);
    }

    /// <summary>
    /// Fills and opens the result screen. <paramref name="currentDamage"/> is the damage still missing to the
    /// level's target (the monster's health left, negative after an overkill). The reward grows linearly from
    /// <c>fixedRewardAmount</c> at 0 % to <c>totalRewardAmount</c> at 100 %, in single precision.
    /// </summary>
    public void ResultScreenSetup(float currentDamage)
    {
        var gm = GameManager.inst;
        var level = IsAlive(gm) ? gm!.currentLevel : null;
        if (level == null) return;
        float target = level.targetDamage;
        float fixedReward = level.fixedRewardAmount;
        float totalReward = level.totalRewardAmount;

        // A level without a target has nothing left to reach: paid in full rather than a division by zero.
        float per = target > 0f ? MathF.Min(100f, (target - currentDamage) * 100f / target) : 100f;
        if (resultDamageText != null)
            resultDamageText.Value = ((int)MathF.Floor(per)).ToString(CultureInfo.InvariantCulture) + "%";
        if (resultRewardText != null) resultRewardText.Value = FloatText.Of(fixedReward);

        float extra = (totalReward - fixedReward) * per / 100f;
        float reward = fixedReward + extra;
        Log.Info("Per:" + FloatText.Of(per) + "   :TempExtra:" + FloatText.Of(extra) + "   :Extravalue:" + FloatText.Of(reward));

        if (resultExtraRewardText != null)
            resultExtraRewardText.Value = ((int)MathF.Floor(reward)).ToString(CultureInfo.InvariantCulture);
        if (resultRewardSliderHandler != null) resultRewardSliderHandler.currentValue = (int)reward;
        resultVerdict?.Show(LevelWon(level), level.isBonusLevel);
        if (resultScreen == null) return;
        resultScreen.SetActive(true);
        PanelPop.Play(resultScreen);
    }

    /// <summary>
    /// Video button of the result screen: the pointer freezes where it is, its multiplied reward is promised and
    /// the video "Win2XCoins" is asked for. Pressed again after a failed video, it asks again for the same amount.
    /// </summary>
    public void ResultRewardADButtonClick()
    {
        ButtonSound();
        var slider = resultRewardSliderHandler;
        if (slider?.animator != null) slider.animator.Enabled = false;
        win2XCoinInt = slider?.X_Value ?? 0;
        Log.Info("X_Value:" + win2XCoinInt.ToString(CultureInfo.InvariantCulture));
        RequestVideo(RewardKeys.Win2XCoins);
    }

    /// <summary>The multiplier video paid: the promised coins, once per level, then the next level 2 s later.</summary>
    public void Win2XCoinSuccess()
    {
        if (isResultNoThanksClicked) return;
        isResultNoThanksClicked = true;
        PayResult(win2XCoinInt);
    }

    /// <summary>Plain reward button of the result screen: the reward shown, once per level, then the next level 2 s later.</summary>
    public void ResultScreenNoThanksButtonClick()
    {
        ButtonSound();
        if (isResultNoThanksClicked) return;
        isResultNoThanksClicked = true;
        // Written by ResultScreenSetup as plain digits; an unset label pays nothing rather than failing.
        int.TryParse(resultExtraRewardText?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int coins);
        PayResult(coins);
    }

    // A bonus level is completed by its collection alone; a battle by its outcome.
    private static bool LevelWon(LevelManage level)
    {
        if (level.isBonusLevel) return true;
        var battle = MonsterManager.inst;
        return IsAlive(battle) && battle!.Outcome == BattleOutcome.Won;
    }

    private void PayResult(int coins)
    {
        // The reward is taken: the card's buttons and the multiplier pointer stop until the next level loads.
        resultPressGuard?.Shut();
        if (resultRewardSliderHandler?.animator is { } pointer) pointer.Enabled = false;
        var fx = VFX_Coins.Instance;
        if (IsAlive(fx)) fx!.AddCoins(coins, false);
        else if (IsAlive(DataHandler.inst)) DataHandler.inst!.AddCoins(coins); // no effect in the scene: still paid
        Invoke(nameof(WinContinueClick), ContinueDelay);
    }
}
