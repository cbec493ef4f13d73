using System.Globalization;
using System.Numerics;
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Hud;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Screens;

// Buying steps on the level's three upgrade ladders, with coins or, when they fall short, with a rewarded video.
public partial class UIManager
{
    /// <summary>Opacity of a group whose ladder has no next step.</summary>
    public const float GreyedAlpha = 0.25f;

    /// <summary>Codes in <see cref="currentUpgradeTypeReward"/>: which ladder a pending video pays for.</summary>
    public const int SizeRewardCode = 1, SecondRewardCode = 2, PowerRewardCode = 3;

    /// <summary>Scene setting: every click grants its step at once, without coins or a video. Default false.</summary>
    public bool isUpgradeByReward;

    /// <summary>The ladder a pending upgrade video pays for (1 size, 2 seconds, 3 power); never cleared.</summary>
    public int currentUpgradeTypeReward;

    private enum Ladder { Size, Second, Power }

    /// <summary>True when the next size step can be bought with coins now; refreshes the size group.</summary>
    public bool CheckForUpgradeAvailableSize() => CheckLadder(Ladder.Size);

    /// <summary>True when the next seconds step can be bought with coins now; refreshes the seconds group.</summary>
    public bool CheckForUpgradeAvailableSeconds() => CheckLadder(Ladder.Second);

    /// <summary>True when the next power step can be bought with coins now; refreshes the power group.</summary>
    public bool CheckForUpgradeAvailablePower() => CheckLadder(Ladder.Power);

    /// <summary>Refreshes all three groups (seconds, size, power, always all three) and tells whether any step is affordable.</summary>
    public bool CanUserUpgradeAny()
    {
        bool second = CheckForUpgradeAvailableSeconds();
        bool size = CheckForUpgradeAvailableSize();
        bool power = CheckForUpgradeAvailablePower();
        return second || size || power;
    }

    /// <summary>Both buttons of the size group: buys the next step with coins, or asks for a video when they fall short.</summary>
    public void UpgradeSizeClick() => UpgradeClick(Ladder.Size);

    /// <summary>Both buttons of the seconds group.</summary>
    public void UpgradeSecondClick() => UpgradeClick(Ladder.Second);

    /// <summary>Both buttons of the power group.</summary>
    public void UpgradePowerClick() => UpgradeClick(Ladder.Power);

    /// <summary>
    /// The "UpgradeByAd" video paid out: the step of the ladder in <see cref="currentUpgradeTypeReward"/>, free.
    /// Unlike the coin path the size effect does not play and no "Sec" text floats; a power step changes the
    /// hole's speed at once, as a bought one does.
    /// </summary>
    public void RewardSuccessUpgrade()
    {
        var level = GameManager.inst?.currentLevel;
        var sound = SoundManager.instance;
        var hole = PlayerControler.inst;
        // A reward that arrives when its ladder has no next step (bought with coins meanwhile) grants nothing.
        if (level != null && HasNextStep(level, currentUpgradeTypeReward))
        {
            switch (currentUpgradeTypeReward)
            {
                case SizeRewardCode:
                    sound?.HoleSizeIncrease(sound.sizePowerClip);
                    level.SizeInt += 1;
                    Log.Info("SizeInt " + level.SizeInt.ToString(CultureInfo.InvariantCulture));
                    hole?.SetSizeOfHole();
                    break;
                case SecondRewardCode:
                    sound?.HoleSizeIncrease(sound.timePowerClip);
                    level.SecondInt += 1;
                    SetTimeLimit(hole, level.secondUpgradeItems.costList[level.SecondInt].value);
                    Log.Info("SecondInt " + level.SecondInt.ToString(CultureInfo.InvariantCulture));
                    break;
                case PowerRewardCode:
                    sound?.HoleSizeIncrease(sound.speedPowerClip);
                    level.PowerInt += 1;
                    Log.Info("PowerInt " + level.PowerInt.ToString(CultureInfo.InvariantCulture));
                    hole?.SetSizeOfHole();
                    break;
            }
        }
        CanUserUpgradeAny();
    }

    private static bool HasNextStep(LevelManage level, int code) => code switch
    {
        SizeRewardCode => level.SizeInt + 1 < level.sizeUpgradeItems.costList.Count,
        SecondRewardCode => level.SecondInt + 1 < level.secondUpgradeItems.costList.Count,
        PowerRewardCode => level.PowerInt + 1 < level.powerUpgradeItems.costList.Count,
        _ => false,
    };

    private bool CheckLadder(Ladder ladder)
    {
        var level = GameManager.inst?.currentLevel;
        if (level == null) return false;
        var (items, step) = LadderOf(level, ladder);
        var (coinButton, videoButton, priceText, titleText, group) = GroupOf(ladder);

        if (titleText != null) titleText.Value = "LVL " + (step + 1).ToString(CultureInfo.CurrentCulture);
        if (step + 1 >= items.costList.Count)
        {
            // The buttons and the price keep what they showed: the last step's label stays under the grey.
            if (group != null)
            {
                group.Interactable = false;
                group.Alpha = GreyedAlpha;
            }
            return false;
        }
        if (group != null && !group.Interactable)
        {
            group.Interactable = true;
            group.Alpha = 1f;
        }

        double price = items.costList[step + 1].cost;
        var data = DataHandler.inst;
        bool affordable = data != null && price <= data.Coins;
        coinButton?.GameObject.SetActive(affordable);
        videoButton?.GameObject.SetActive(!affordable);
        if (affordable && priceText != null) priceText.Value = data!.GetMoneyValue(price);

        if (ladder == Ladder.Second) Log.Info(affordable ? "Can upgrade second" : "Can not upgrade second");
        else if (ladder == Ladder.Power) Log.Info(affordable ? "Can upgrade power" : "Can not upgrade power");
        return affordable;
    }

    private void UpgradeClick(Ladder ladder)
    {
        var level = GameManager.inst?.currentLevel;
        var data = DataHandler.inst;
        if (level == null || data == null) return;
        var (items, step) = LadderOf(level, ladder);
        // The group is greyed at the last step; a click that still arrives there has nothing to buy.
        if (step + 1 >= items.costList.Count) return;
        double price = items.costList[step + 1].cost;

        if (data.Coins < price && !isUpgradeByReward)
        {
            currentUpgradeTypeReward = ladder switch { Ladder.Size => SizeRewardCode, Ladder.Second => SecondRewardCode, _ => PowerRewardCode };
            AdmobAdManager.inst?.ShowRewardVideo(RewardKeys.UpgradeByAd);
            return;
        }

        if (ladder == Ladder.Size) Log.Info("Size upgrade click");
        else if (ladder == Ladder.Second) Log.Info("capacity upgrade click");
        if (!isUpgradeByReward) data.DeductCoins(price);

        var sound = SoundManager.instance;
        var hole = PlayerControler.inst;
        switch (ladder)
        {
            case Ladder.Size:
                sound?.HoleSizeIncrease(sound.sizePowerClip);
                level.SizeInt = step + 1;
                Log.Info("SizeInt " + level.SizeInt.ToString(CultureInfo.InvariantCulture));
                if (hole != null)
                {
                    if (hole.psSizeUp != null)
                    {
                        hole.psSizeUp.Transform.LocalScale = new Vector3(1f, 1f, hole.scale);
                        hole.psSizeUp.Play();
                    }
                    hole.SetSizeOfHole();
                }
                break;
            case Ladder.Second:
                sound?.HoleSizeIncrease(sound.timePowerClip);
                level.SecondInt = step + 1;
                Log.Info("SecondInt " + level.SecondInt.ToString(CultureInfo.InvariantCulture));
                float next = items.costList[step + 1].value;
                hole?.AddSecondCreate(next - items.costList[step].value);
                SetTimeLimit(hole, next);
                break;
            case Ladder.Power:
                sound?.HoleSizeIncrease(sound.speedPowerClip);
                level.PowerInt = step + 1;
                Log.Info("PowerInt " + level.PowerInt.ToString(CultureInfo.InvariantCulture));
                hole?.SetSizeOfHole();
                break;
        }
        if (GroupOf(ladder).Group?.GetComponent<RectTransform>() is { } card) PanelPop.Bounce(card);
        CanUserUpgradeAny();
    }

    // The ladder's value plus the seconds won by boost videos, so a later upgrade keeps them.
    private static void SetTimeLimit(PlayerControler? hole, float ladderSeconds)
    {
        if (hole == null) return;
        hole.maxTimeForLevel = ladderSeconds + hole.advertisementSec;
        if (hole.remainTimeText != null) hole.remainTimeText.Value = FloatText.Of(hole.maxTimeForLevel);
    }

    private static (UpgradeClass Items, int Step) LadderOf(LevelManage level, Ladder ladder) => ladder switch
    {
        Ladder.Size => (level.sizeUpgradeItems, level.sizeUpgradeItems.OwnedStep(level.SizeInt)),
        Ladder.Second => (level.secondUpgradeItems, level.secondUpgradeItems.OwnedStep(level.SecondInt)),
        _ => (level.powerUpgradeItems, level.powerUpgradeItems.OwnedStep(level.PowerInt)),
    };

    private (Button? Coin, Button? Video, Text? Price, Text? Title, CanvasGroup? Group) GroupOf(Ladder ladder) => ladder switch
    {
        Ladder.Size => (sizeUpgradeBtn, sizeAdUpgradeBtn, sizeUpgradeCoinsText, sizeTitleText, sizeCG),
        Ladder.Second => (secondUpgradeBtn, secondAdUpgradeBtn, secondUpgradeCoinsText, secondTitleText, secondCG),
        _ => (powerUpgradeBtn, powerAdUpgradeBtn, powerUpgradeCoinsText, powerTitleText, powerCG),
    };
}
