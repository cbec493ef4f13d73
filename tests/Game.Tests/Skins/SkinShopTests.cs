/*
 * Drives the skin shop inside a started gameplay scene and checks both what is stored and what the
 * widgets show. xUnit builds a new instance of the class for each test and disposes it afterwards,
 * so each test starts with its own rig, store and log. The shop tests open it through the rig,
 * invoke a button's Clicked event, then read the stored CurrentPlayerSkin index, the entry's lock
 * and its texts. Videos are paid by PayVideo, which runs the reward dispatch at once. The last two
 * tests check the catalogue and its rendered pictures instead of clicks.
 */
using System.Numerics;
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Game.Skins;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Skins;

/// <summary>The skin shop's entries and the equipped skin on the hole.</summary>
public sealed class SkinShopTests : IDisposable
{
    private readonly SkinsRig _rig = new();
    public void Dispose() => _rig.Dispose();

    private Skin[] All => _rig.Skins.allSkins;
    /// <summary>
    /// Searched again on each access, in array order; First throws if the catalogue has no video
    /// skin.
    /// </summary>
    private Skin FirstVideoSkin => All.First(s => s.isUnlockByAds);

    [Fact]
    public void LevelLoad_PutsTheStoredSkinOnTheHole_AndFreesNoob1()
    {
        // The index goes into the store before the reload, because the load is the only step here
        // that can put the skin on the hole.
        _rig.Store.SetInt("CurrentPlayerSkin", 3);
        _rig.Game.Reload();

        var skin = All[3];
        var image = _rig.Skins.holeSkinImage!;
        var ground = _rig.Skins.holeMaterial!.ring!;
        Assert.Equal(skin.matColor, ground.RimColor);
        // Only red, green and blue are compared, since the glow has an alpha of its own that
        // merely has to be above zero.
        Assert.Equal(new Vector3(skin.matColor.X, skin.matColor.Y, skin.matColor.Z), new Vector3(ground.GlowColor.X, ground.GlowColor.Y, ground.GlowColor.Z));
        Assert.True(ground.GlowColor.W > 0f);
        Assert.All(_rig.Skins.holeMaterial.renderers, r => Assert.Equal(new Vector3(skin.matColor.X, skin.matColor.Y, skin.matColor.Z), new Vector3(r.Color.X, r.Color.Y, r.Color.Z)));
        Assert.Equal(skin.skinSprite, image.Texture);
        Assert.True(PictureLibrary.Contains(skin.skinSprite!));
        // The picture lies flat in the opening, below the board by the skin's depth, and no wider than the opening.
        var p = image.Transform.Position;
        // Depth is a fraction of the opening's diameter, so it scales with the hole: with a radius
        // of 1.5 the diameter is 3, and a zPos of -0.2 puts the picture 0.6 under TopY.
        float diameter = 2f * ground.OpeningRadius;
        Assert.Equal(ground.TopY + skin.zPos * diameter, p.Y, 3);
        // An up vector that still has a Y of 1 after rotation allows a turn about the vertical but
        // no tilt.
        Assert.Equal(Vector3.UnitY.Y, Vector3.Transform(Vector3.UnitY, image.Transform.Rotation).Y, 3);
        Assert.InRange(image.Size.X * image.Transform.LossyScale.X, 0.5f * diameter, 1.01f * diameter);
        Assert.Equal(1, _rig.Store.GetInt(Skin.FreeSkinName + "Unlocked"));
    }

    [Fact]
    public void BtnClick_OnALockedProgressSkin_OnlyLogs_OnAnUnlockedOneEquipsAndRefreshesEveryEntry()
    {
        _rig.OpenSkinShop();
        // Taken after the shop is open, so whatever opening stores is already in it and any
        // difference comes from the click.
        var before = _rig.Snapshot();
        All[2].btn!.Clicked.Invoke();
        Assert.Equal(before, _rig.Snapshot());
        Assert.Contains("Skin is not unlocked yet!", _rig.Logged);
        Assert.True(All[2].lockObj!.ActiveSelf);

        // Sets the unlock flag directly instead of earning the progress, so only the click's
        // reaction to the flag is tested.
        All[2].UnlockInt = 1;
        All[2].btn!.Clicked.Invoke();

        Assert.Equal(2, _rig.Store.GetInt("CurrentPlayerSkin"));
        Assert.Equal(All[2].skinSprite, _rig.Skins.holeSkinImage!.Texture);
        Assert.Equal(All[2].filledSkinSprite, _rig.Skins.currentSkinImageForPopUp!.Picture);
        Assert.False(All[2].lockObj!.ActiveSelf);
        foreach (var skin in All.Where(s => s.UnlockInt == 1))
        {
            bool equipped = skin == All[2];
            Assert.Equal(equipped ? "Selected" : "Use", skin.useText!.Value);
            Assert.Equal(equipped, skin.selectionImage!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Entry_RebindsItsButtonAtStart_ReplacingListenersAddedBefore()
    {
        int stray = 0;
        // The stray listener must go on before OpenSkinShop, whose tick lets the entries start. A
        // count of 0 together with the log line shows that it was dropped and the entry's own
        // handler ran.
        All[0].btn!.Clicked.AddListener(() => stray++);
        _rig.OpenSkinShop();
        All[0].btn!.Clicked.Invoke();
        Assert.Equal(0, stray);
        Assert.Contains("skin btn click", _rig.Logged);
    }

    /// <summary>
    /// At a price of 500, the first case starts with 500 diamonds and ends with 0; the second
    /// starts with 499, keeps them and gets the toast.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void UnlockByGem_WithDiamondsAtThePrice_ObtainsAndEquips_OneFewerOnlyToasts(int extra, bool obtained)
    {
        _rig.OpenSkinShop();
        _rig.Skins.EnablePopup(1);
        var skin = FirstVideoSkin;
        int price = skin.amountForUnlock;
        // A price of zero would make the second case start from a negative balance.
        Assert.True(price > 0);
        _rig.Game.Data.Diamond = price + extra;
        // The price button sits on the lock overlay, apart from the entry's own button. Single
        // throws unless there is exactly one.
        var priceButton = skin.lockObj!.GetComponentsInChildren<Button>(includeInactive: true).Single();

        priceButton.Clicked.Invoke();

        var toasts = NotificationHandler.instance!.container!.Transform.Children;
        if (obtained)
        {
            Assert.Equal(0, _rig.Game.Data.Diamond);
            Assert.Equal(1, skin.UnlockByVideoInt);
            Assert.Equal(skin.skinIndex, _rig.Store.GetInt("CurrentPlayerSkin"));
            Assert.False(skin.lockObj.ActiveSelf);
            Assert.Equal("Selected", skin.useText!.Value);
            Assert.Empty(toasts);
        }
        else
        {
            Assert.Equal(price - 1, _rig.Game.Data.Diamond);
            Assert.Equal(0, skin.UnlockByVideoInt);
            Assert.Equal(0, _rig.Store.GetInt("CurrentPlayerSkin"));
            Assert.True(skin.lockObj.ActiveSelf);
            Assert.Equal("Not enough diamonds!", Assert.Single(toasts).GameObject.GetComponentInChildren<Text>()!.Value);
            Assert.Contains("Not enough diamonds!", _rig.Logged);
        }
    }

    [Fact]
    public void VideoSkin_TappedAsksForItsVideo_AndOnlyTheRewardObtainsAndEquipsIt()
    {
        _rig.OpenSkinShop();
        _rig.Skins.EnablePopup(1);
        // OpenSkinShop ticked while page 0 was showing, so page 1 needs a frame of its own after
        // it is shown.
        _rig.Game.Tick();
        var skin = FirstVideoSkin;
        // UnlockInt is already 1 while the lock still shows: for a video skin, ownership is kept
        // in UnlockByVideoInt.
        Assert.Equal(1, skin.UnlockInt);
        Assert.True(skin.lockObj!.ActiveSelf);

        skin.btn!.Clicked.Invoke();
        // The tap only remembers which skin is wanted; UnlockByVideoInt stays 0 until PayVideo
        // raises the reward.
        Assert.Same(skin, _rig.Skins.currentUnlockVideoSkin);
        Assert.Equal(0, skin.UnlockByVideoInt);
        Assert.Equal("UnlockSkinBtn", _rig.PayVideo());

        Assert.Equal(1, skin.UnlockByVideoInt);
        Assert.Equal(skin.skinIndex, _rig.Store.GetInt("CurrentPlayerSkin"));
        Assert.False(skin.lockObj.ActiveSelf);
        Assert.Equal(new Vector2(180f), skin.mainImage!.RectTransform.SizeDelta);

        // Obtained: a second tap equips it again without a video.
        _rig.Store.SetInt("CurrentPlayerSkin", 0);
        // With the index back at 0 and the key emptied, a new equip and a new video request would
        // both be visible after the tap.
        _rig.Ads.videoFor = "";
        skin.btn.Clicked.Invoke();
        Assert.Equal(skin.skinIndex, _rig.Store.GetInt("CurrentPlayerSkin"));
        Assert.Equal("", _rig.Ads.videoFor);
    }

    [Theory]
    [InlineData(5, 7)]
    [InlineData(int.MaxValue - 1, int.MaxValue)] // saturates, never wraps to a negative balance
    public void DiamondVideo_PaysTwoDiamonds(int before, int after)
    {
        _rig.Game.Data.Diamond = before;
        _rig.Skins.VideoAd2DiamondClick();
        // PayVideo reads the requested key before it pays, so this line both checks the request
        // and grants the diamonds.
        Assert.Equal("UnlockSkinDiamondAd", _rig.PayVideo());
        Assert.Equal(after, _rig.Game.Data.Diamond);
    }

    [Fact]
    public void EnablePopup_ShowsExactlyOnePage()
    {
        _rig.OpenSkinShop();
        for (int page = 0; page < _rig.Skins.allPopUp.Length; page++)
        {
            _rig.Skins.EnablePopup(page);
            // Hidden pages are checked too, so a page left open by the previous round fails.
            for (int i = 0; i < _rig.Skins.allPopUp.Length; i++) Assert.Equal(i == page, _rig.Skins.allPopUp[i].ActiveSelf);
        }
    }

    [Fact]
    public void Catalogue_HasAFreeSkin_NineProgressAndFourVideoSkins_EachWithItsOwnPictures()
    {
        Assert.Equal(Skin.FreeSkinName, All[0].skinName);
        Assert.Equal(10, All.Count(s => !s.isUnlockByAds));
        Assert.Equal(4, All.Count(s => s.isUnlockByAds));
        Assert.All(All.Where(s => s.isUnlockByAds), s => Assert.True(s.amountForUnlock > 0));
        // The stored selection is a skinIndex, and tests use it as a position in this array, so
        // the two must agree.
        for (int i = 0; i < All.Length; i++) Assert.Equal(i, All[i].skinIndex);
        // Base64 text lets the set compare pictures by content, as byte arrays would compare by
        // reference; Add returns false on a repeat.
        var pixels = new HashSet<string>();
        foreach (var skin in All)
        {
            Assert.True(PictureLibrary.TryGet(skin.skinSprite!, out var picture));
            Assert.True(PictureLibrary.Contains(skin.filledSkinSprite!));
            Assert.True(pixels.Add(Convert.ToBase64String(picture.Pixels)), skin.skinName + " repeats another picture");
            // Four bytes make one pixel, read as one integer so that equal colours count once. At
            // least three distinct values are needed.
            var colours = Enumerable.Range(0, picture.Pixels.Length / 4).Select(k => BitConverter.ToInt32(picture.Pixels, k * 4)).Distinct();
            Assert.True(colours.Count() > 2, skin.skinName + " is one flat colour");
        }
        // Every cycle of grants completes exactly one skin, so each takes the same number of results.
        Assert.Equal(100, SkinCatalog.PercentageArr.Sum());
        // The handler has to use the same steps, or the sum of 100 would say nothing about the
        // grants it makes.
        Assert.Equal(SkinCatalog.PercentageArr, _rig.Skins.percentageArr);
    }

    [Fact]
    public void HolePicture_IsTheShopDesignUpsideDown_SoItReadsUprightOnThePlaneUnderTheOpening()
    {
        var sunny = SkinCatalog.All[1];
        Assert.True(PictureLibrary.TryGet(SkinCatalog.HolePicture(sunny), out var onHole));
        var design = PixelArt.Render(sunny.Picture);
        // Length of a row in bytes, four for each pixel, so x below walks over single colour
        // channels.
        int row = PixelArt.Size * 4;
        int rows = design.Length / row;
        // Samples every 16th row and compares it with its mirror row: of 64 rows, row 16 is
        // matched with row 47. A channel may differ by 1 either way.
        for (int y = 0; y < rows; y += 16)
            for (int x = 0; x < row; x++)
                Assert.InRange(onHole.Pixels[(rows - 1 - y) * row + x] - design[y * row + x], -1, 1);
    }
}
