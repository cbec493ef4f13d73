/*
 * Checks how results earn skins: a grant raises a stored percent, the bar animates to it, and
 * reaching 100 unlocks the current skin and opens the new-skin screen. Tests seed the percent, the
 * current skin and the grant list through a rig, trigger a result, and let time pass before
 * looking at the screens. The percent, the skin being earned and the index into the grant list
 * live in the store and so outlast a scene reload, while the grant list set on the handler does
 * not. The later tests leave the new-skin screen by declining, by a paid video or after an unpaid
 * one.
 */
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Skins;

/// <summary>Skin progress at every result: the stored percent, the bar on the result screen and the new-skin screen.</summary>
public sealed class SkinProgressTests : IDisposable
{
    private readonly SkinsRig _rig = new();
    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Read from the store each time, because the label can show a finished bar while the stored
    /// percent has already gone back to 0.
    /// </summary>
    private int Percent => _rig.Store.GetInt("UnlockPercentagePref");

    [Fact]
    public void AddPercentage_FromAFreshInstall_Gives25_60_100_ThenUnlocksSkinOne_AndTheFourthGrants25Again()
    {
        var labels = new List<string>();
        var percents = new List<int>();
        for (int result = 0; result < 4; result++)
        {
            // Every result comes in a freshly loaded scene, as the game reloads it after each level.
            if (result > 0) _rig.Game.Reload();
            // Has to be set again after each reload, since the new scene brings a new handler with
            // its own list.
            _rig.Skins.percentageArr = new[] { 25, 35, 40 };
            _rig.Result();
            labels.Add(_rig.Win.unlockSkinPercentageText!.Value);
            percents.Add(Percent);
            if (result == 2)
            {
                Assert.Equal(1, _rig.Skins.allSkins[1].UnlockInt);
                Assert.True(_rig.Win.newSkinUnlockScreen!.ActiveSelf);
                Assert.Equal(_rig.Skins.allSkins[1].filledSkinSprite, _rig.Win.unlockSkinImage!.Picture);
            }
            else Assert.False(_rig.Win.newSkinUnlockScreen!.ActiveSelf);
        }

        // The third result shows 100% but stores 0, because the unlock resets the percent. The
        // fourth then starts from nothing, and with the index back at the first grant it gives 25.
        Assert.Equal(new[] { "25%", "60%", "100%", "25%" }, labels);
        Assert.Equal(new[] { 25, 60, 0, 25 }, percents);
        // Skin 1 done, so the lowest locked progress skin earns next; the grant index wrapped after the third.
        Assert.Equal(2, _rig.Store.GetInt("CurrentUnlockingSkin"));
        // The index runs 1, 2, 0 over the first three grants and is 1 again after the fourth.
        Assert.Equal(1, _rig.Store.GetInt("percentageInt"));
        Assert.Equal(2, _rig.Skins.lastOpenedSkinInt);
        Assert.Equal(_rig.Skins.allSkins[2].filledSkinSprite, _rig.Win.mainSliderImage!.Picture);
    }

    [Fact]
    public void AddPercentage_From80To110_StopsTheBarFull_ShowsTheOvershoot_AndRestartsAtZero()
    {
        _rig.Store.SetInt("UnlockPercentagePref", 80);
        _rig.Skins.percentageArr = new[] { 30 };

        // Called directly and not through a full result, so the bar can be caught at its start. It
        // must begin at the old 80% and not at the new value.
        _rig.Skins.AddPercentage();
        Assert.Equal(0.8f, _rig.Win.mainSliderImage!.FillAmount, 3);
        Assert.Equal("80%", _rig.Win.unlockSkinPercentageText!.Value);
        Assert.True(_rig.Win.skinFillScreen!.ActiveSelf);
        _rig.Seconds(0.3f);
        float midway = _rig.Win.mainSliderImage.FillAmount;
        _rig.Seconds(1f);

        // Somewhere on the way but not yet full, which proves that the bar moves over time and
        // does not jump.
        Assert.InRange(midway, 0.8f, 0.999f);
        Assert.Equal(1f, _rig.Win.mainSliderImage.FillAmount);
        // The label shows the whole sum, 80 + 30 = 110, while the bar stops at 1. The 10 left over
        // is dropped: the next skin starts from 0.
        Assert.Equal("110%", _rig.Win.unlockSkinPercentageText.Value);
        Assert.Equal(0, Percent);
        Assert.Equal(1, _rig.Skins.allSkins[1].UnlockInt);
        Assert.Contains("Make bigger image and enable watch ad here!", _rig.Logged);
        // The bar is full before the screen opens; 1.3 seconds after the grant it is still closed,
        // and a second later it is there.
        Assert.False(_rig.Win.newSkinUnlockScreen!.ActiveSelf);
        _rig.Seconds(1f);
        Assert.True(_rig.Win.newSkinUnlockScreen.ActiveSelf);
    }

    [Fact]
    public void AddPercentage_WithEveryProgressSkinUnlocked_ShowsThePlainResultRaised_AndStoresNothing()
    {
        foreach (var skin in _rig.Skins.allSkins) skin.UnlockInt = 1;
        _rig.Store.SetInt("CurrentUnlockingSkin", -1);
        _rig.Store.SetInt("UnlockPercentagePref", 40);
        // Copied after the seeding, so the comparison covers only what the result itself writes.
        // The stored 40 must survive although no skin can use it.
        var before = _rig.Snapshot();

        _rig.Result();

        Assert.Equal(before, _rig.Snapshot());
        Assert.Equal(-1, _rig.Skins.lastOpenedSkinInt);
        Assert.False(_rig.Win.IsUnlockNewSkin);
        Assert.True(_rig.Win.mainBgScreen!.ActiveSelf);
        Assert.False(_rig.Win.skinFillScreen!.ActiveSelf);
        Assert.True(_rig.Win.generalScreen!.ActiveSelf);
        Assert.Equal(SinkholeSiege.Game.Result.WinScreenAnim.GeneralScreenAlone, RectTransform.Of(_rig.Win.generalScreen).AnchoredPosition);
    }

    [Fact]
    public void AddPercentage_CompletingTheLastProgressSkin_LeavesNoneToEarn_AndKeepsTheGrantIndex()
    {
        var skins = _rig.Skins.allSkins;
        // Skins earned by progress are those not unlocked by ads. Taking the last of them and
        // unlocking everything before it leaves just one to earn.
        int last = Array.FindLastIndex(skins, s => !s.isUnlockByAds);
        for (int i = 0; i < last; i++) skins[i].UnlockInt = 1;
        _rig.Store.SetInt("CurrentUnlockingSkin", last);
        _rig.Store.SetInt("UnlockPercentagePref", 90);
        // Index 1 picks the grant of 20, so 90 + 20 = 110 completes the skin. Since nothing is
        // left to earn, the index stays at 1 and does not move on to 2.
        _rig.Store.SetInt("percentageInt", 1);
        _rig.Skins.percentageArr = new[] { 10, 20, 30 };

        _rig.Result();

        Assert.Equal(1, skins[last].UnlockInt);
        Assert.Equal(-1, _rig.Store.GetInt("CurrentUnlockingSkin"));
        Assert.Equal(1, _rig.Store.GetInt("percentageInt"));
        Assert.Equal(0, Percent);
        Assert.True(_rig.Win.newSkinUnlockScreen!.ActiveSelf);
        // Video skins are never earned by results.
        Assert.All(skins.Where(s => s.isUnlockByAds), s => Assert.Equal(0, s.UnlockByVideoInt));
    }

    [Fact]
    public void NewSkinScreen_Declined_FadesToTheResult_LeavesTheSkinUnlockedNotEquipped_AndTheShopEquipsItForFree()
    {
        ReachNewSkinScreen();
        var rotator = _rig.Win.unlockNewSkinRotator!;
        float before = rotator.LocalEulerAngles.Z;
        _rig.Seconds(1f);
        // The rotator turns 75 degrees in one second; rounding to whole degrees absorbs the frame
        // steps.
        Assert.Equal(75f, Delta(before, rotator.LocalEulerAngles.Z), 0);

        Click(_rig.Win.newSkinUnlockScreen!, "NoThanks");
        // The click only starts the fade, so the screen is still active here and goes once the
        // fade has run.
        Assert.True(_rig.Win.newSkinUnlockScreen!.ActiveSelf);
        _rig.Seconds(0.35f);

        Assert.False(_rig.Win.newSkinUnlockScreen.ActiveSelf);
        Assert.True(_rig.Win.generalScreen!.ActiveSelf);
        Assert.Equal(0, _rig.Store.GetInt("CurrentPlayerSkin"));
        Assert.Equal(1, _rig.Skins.allSkins[1].UnlockInt);

        // Set to a known value, so the last check shows that the shop equips an earned skin
        // without asking for a video.
        _rig.Ads.videoFor = "";
        _rig.OpenSkinShop();
        _rig.Skins.allSkins[1].btn!.Clicked.Invoke();
        Assert.Equal(1, _rig.Store.GetInt("CurrentPlayerSkin"));
        Assert.Equal("", _rig.Ads.videoFor);
    }

    [Fact]
    public void NewSkinScreen_VideoPaid_EquipsTheNewSkinOnTheHole_AndFadesToTheResult()
    {
        ReachNewSkinScreen();

        Click(_rig.Win.newSkinUnlockScreen!, "EquipByVideo");
        // The click notes which skin the video is for; the reward is paid afterwards and relies on
        // this to equip the right one.
        Assert.Same(_rig.Skins.allSkins[1], _rig.Skins.currentUnlockVideoSkin);
        Assert.Equal("UnlockSkinAfterWin", _rig.PayVideo());

        var skin = _rig.Skins.allSkins[1];
        Assert.Equal(1, _rig.Store.GetInt("CurrentPlayerSkin"));
        Assert.Equal(1, skin.UnlockByVideoInt);
        Assert.Equal(skin.skinSprite, _rig.Skins.holeSkinImage!.Texture);
        Assert.Equal(skin.matColor, _rig.Skins.holeMaterial!.ring!.RimColor);
        _rig.Seconds(0.35f);
        Assert.False(_rig.Win.newSkinUnlockScreen!.ActiveSelf);
        Assert.True(_rig.Win.generalScreen!.ActiveSelf);
    }

    [Fact]
    public void NewSkinScreen_VideoNotPaid_StaysOpenAndCanBeDeclined()
    {
        ReachNewSkinScreen();
        Click(_rig.Win.newSkinUnlockScreen!, "EquipByVideo");
        // The video was asked for but never paid, so time alone must neither equip the skin nor
        // close the screen, and declining still has to work.
        _rig.Seconds(1f);

        Assert.True(_rig.Win.newSkinUnlockScreen!.ActiveSelf);
        Assert.Equal(0, _rig.Store.GetInt("CurrentPlayerSkin"));
        Click(_rig.Win.newSkinUnlockScreen!, "NoThanks");
        _rig.Seconds(0.35f);
        Assert.False(_rig.Win.newSkinUnlockScreen.ActiveSelf);
    }

    [Fact]
    public void NewSkinScreen_NamesTheSkin_HidesTheCard_WhichReturnsDeafForAMoment_FarFromItsDecline()
    {
        _rig.Store.SetInt("UnlockPercentagePref", 80);
        _rig.Skins.percentageArr = new[] { 30 };
        _rig.Skins.AddPercentage();
        // The grant comes first and the result screen is set up over it, so the card would be
        // visible if the new-skin screen did not hide it.
        SinkholeSiege.Game.Screens.UIManager.inst!.ResultScreenSetup(0f);
        _rig.Seconds(3f);
        var screen = _rig.Win.newSkinUnlockScreen!;
        Assert.True(screen.ActiveSelf);
        var card = _rig.Win.generalScreen!;
        Assert.Equal("SUNNY", _rig.Win.unlockSkinNameText!.Value);
        Assert.False(card.ActiveSelf);
        // Full alpha in the background, so nothing behind the screen shows through.
        Assert.Equal(1f, screen.GetComponent<Image>()!.Color.W);

        var decline = screen.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == "NoThanks");
        var declineRect = decline.GetComponent<RectTransform>()!.WorldRect;
        Click(screen, "NoThanks");
        _rig.Seconds(0.35f);
        Assert.True(card.ActiveSelf);
        var plain = card.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == "NoThanksButton");
        var plainRect = plain.GetComponent<RectTransform>()!.WorldRect;
        // The gap from the lower edge of one button to the upper edge of the other must exceed 60
        // units, so a second tap on the same spot cannot hit the result's button.
        Assert.True(declineRect.Min.Y - plainRect.Max.Y > 60f, $"decline {declineRect}, result {plainRect}");
        // The card is already visible but still ignores presses; half a second later it accepts
        // them.
        Assert.False(plain.IsInteractable());
        _rig.Seconds(0.5f);
        Assert.True(plain.IsInteractable());
    }

    /// <summary>
    /// Needs the untouched store of a new rig, where skin 1 is the one being earned. 80 + 30 passes
    /// 100, so a single result unlocks it and opens the screen.
    /// </summary>
    private void ReachNewSkinScreen()
    {
        _rig.Store.SetInt("UnlockPercentagePref", 80);
        _rig.Skins.percentageArr = new[] { 30 };
        _rig.Result();
        Assert.True(_rig.Win.newSkinUnlockScreen!.ActiveSelf);
    }

    private static void Click(SinkholeSiege.Runtime.Scene.GameObject screen, string name)
    {
        // Single fails if the name is missing or occurs twice, so a renamed or copied button
        // cannot go unnoticed.
        var button = screen.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);
        // Invoking the event bypasses pointer input and would work even on a disabled button, so
        // this check makes sure that a player could press it.
        Assert.True(button.IsInteractable());
        button.Clicked.Invoke();
    }

    /// <summary>
    /// Gives the forward turn in the range 0 to below 360, even across the wrap: from 350 to 65 is
    /// -285, plus 360 gives 75. The remainder can be negative in C#, hence the addition and the
    /// second remainder.
    /// </summary>
    private static float Delta(float from, float to) => ((to - from) % 360f + 360f) % 360f;
}
