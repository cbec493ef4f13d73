using System.Numerics;
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Result;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Skins;

/// <summary>
/// The hole skins: the stored progress towards the next progress skin, the equipped skin put on the hole, the
/// skin shop's pages and its diamond video. Every stored property reads and writes the preference store on each
/// access. Registers itself in <see cref="inst"/> at creation when that is empty. Main thread.
/// </summary>
public partial class UnlockSkinHandler : Component, ILevelSkins
{
    /// <summary>Diamonds paid by the shop's video.</summary>
    public const int DiamondsPerVideo = 2;

    /// <summary>Side of an entry's picture in the shop, in reference units.</summary>
    public const float EntryPictureSide = 180f;

    /// <summary>The single instance of the loaded scene.</summary>
    public static UnlockSkinHandler? inst;

    /// <summary>Percentages granted by successive results, used in turn and cyclically; at least one entry.</summary>
    public int[] percentageArr = { 25, 35, 40 };

    /// <summary>Every skin; the index is the stored skin index and equals each entry's <see cref="Skin.skinIndex"/>.</summary>
    public Skin[] allSkins = Array.Empty<Skin>();

    /// <summary>The shop's pages; exactly one is shown at a time.</summary>
    public GameObject[] allPopUp = Array.Empty<GameObject>();

    /// <summary>The shop's picture of the equipped skin.</summary>
    public Image? currentSkinImageForPopUp;

    /// <summary>The skin that a pending video pays for; a later request replaces it.</summary>
    public Skin? currentUnlockVideoSkin;

    /// <summary>The progress skin that the last result advanced (-1: none left).</summary>
    public int lastOpenedSkinInt;

    /// <summary>The hole's material, whose colour the skin sets.</summary>
    public HoleMaterial? holeMaterial;

    /// <summary>The picture laid on the hole: a textured square in the opening, below the board.</summary>
    public MeshRenderer? holeSkinImage;

    /// <summary>Index of the equipped skin, "CurrentPlayerSkin". Default 0.</summary>
    public int CurrentPlayerSkinPref { get => Prefs.GetInt("CurrentPlayerSkin", 0); set => Prefs.SetInt("CurrentPlayerSkin", value); }

    /// <summary>Index of the progress skin being earned, "CurrentUnlockingSkin"; -1 when none is left. Default 1.</summary>
    public int CurrentUnlockingSkinInt { get => Prefs.GetInt("CurrentUnlockingSkin", 1); set => Prefs.SetInt("CurrentUnlockingSkin", value); }

    /// <summary>Percent earned towards that skin, "UnlockPercentagePref". Default 0.</summary>
    public int UnlockPercentagePref { get => Prefs.GetInt("UnlockPercentagePref", 0); set => Prefs.SetInt("UnlockPercentagePref", value); }

    /// <summary>Index in <see cref="percentageArr"/> of the next grant, "percentageInt". Default 0.</summary>
    public int percentageInt { get => Prefs.GetInt("percentageInt", 0); set => Prefs.SetInt("percentageInt", value); }

    protected override void Awake()
    {
        if (IsAlive(inst)) return;
        inst = this;
        RewardSuccessHandlers.Video2DiamondSuccess = () => inst?.Video2DiamondSuccess();
        RewardSuccessHandlers.SkinAdUnlockSuccess = () => inst?.currentUnlockVideoSkin?.AdUnlockSuccess();
    }

    protected override void OnDestroy()
    {
        if (inst != this) return;
        inst = null;
        RewardSuccessHandlers.Video2DiamondSuccess = null;
        RewardSuccessHandlers.SkinAdUnlockSuccess = null;
    }

    /// <summary>
    /// Skin progress of one result, win or loss: adds the next grant to the skin being earned, unlocks it at
    /// 100 % (the overshoot is not carried over) and picks the next one, then starts the result screen's bar.
    /// </summary>
    public void AddPercentage()
    {
        int c = CurrentUnlockingSkinInt;
        lastOpenedSkinInt = c;
        var win = WinScreenAnim.inst;
        // A stored index that no skin has (an older store) counts as no skin left.
        if (c >= 0 && c < allSkins.Length && percentageArr.Length > 0)
        {
            var skin = allSkins[c];
            if (skin.skinSprite != null && win != null)
            {
                if (win.mainSliderImage != null) win.mainSliderImage.Picture = skin.filledSkinSprite;
                if (win.blackImage != null) win.blackImage.Picture = skin.filledSkinSprite;
            }
            int p = UnlockPercentagePref;
            int grantIndex = percentageInt;
            if (grantIndex < 0 || grantIndex >= percentageArr.Length) grantIndex = 0;
            UnlockPercentagePref = p + percentageArr[grantIndex];
            if (win != null)
            {
                win.fillAmountStart = p;
                win.fillAmountEnd = UnlockPercentagePref;
                win.IsUnlockNewSkin = true;
            }
            if (UnlockPercentagePref >= 100)
            {
                UnlockPercentagePref = 0;
                skin.UnlockInt = 1;
                int n = GetNextUnlockSkin();
                CurrentUnlockingSkinInt = n;
                if (n != -1) AdvanceGrant(grantIndex);
            }
            else AdvanceGrant(grantIndex);
        }
        win?.StartAnim();
    }

    private void AdvanceGrant(int grantIndex)
    {
        int next = grantIndex + 1;
        percentageInt = next >= percentageArr.Length ? 0 : next;
    }

    /// <summary>The lowest index of a skin that is neither unlocked nor a video skin; -1 when there is none.</summary>
    public int GetNextUnlockSkin()
    {
        for (int i = 0; i < allSkins.Length; i++)
            if (allSkins[i].UnlockInt == 0 && !allSkins[i].isUnlockByAds) return i;
        return -1;
    }

    /// <summary>Puts the equipped skin on the hole: the material's colour and the picture with its size and depth.</summary>
    public void SetCurrentSkin()
    {
        int index = CurrentPlayerSkinPref;
        if (index < 0 || index >= allSkins.Length) return;
        var s = allSkins[index];
        if (holeMaterial != null) holeMaterial.color = s.matColor;
        if (holeSkinImage != null)
        {
            holeSkinImage.Texture = s.skinSprite;
            holeSkinImage.Size = new Vector3(s.size, 1f, s.size);
            holeSkinImage.Transform.LocalPosition = new Vector3(0f, 0f, s.zPos);
        }
    }

    /// <summary>Refreshes every shop entry from the store; entries whose screen went away are skipped.</summary>
    public void ResetSkinData()
    {
        foreach (var skin in allSkins)
            if (IsAlive(skin)) skin.SetUnlockData();
    }

    /// <summary>Shows the shop page at <paramref name="popUpInt"/> and hides the others.</summary>
    public void EnablePopup(int popUpInt)
    {
        foreach (var page in allPopUp) page.SetActive(false);
        if (popUpInt >= 0 && popUpInt < allPopUp.Length) allPopUp[popUpInt].SetActive(true);
    }

    /// <summary>The shop's "free diamonds" button: requests the video that pays <see cref="DiamondsPerVideo"/> diamonds.</summary>
    public void VideoAd2DiamondClick()
    {
        var ads = AdmobAdManager.inst;
        if (IsAlive(ads)) ads!.ShowRewardVideo(RewardKeys.UnlockSkinDiamondAd);
    }

    /// <summary>Reward of the diamond video.</summary>
    public void Video2DiamondSuccess()
    {
        var data = DataHandler.inst;
        if (data == null) return;
        data.AddOrDeductDiamond(DiamondsPerVideo);
    }

    /// <summary>Equips <paramref name="skin"/>: stores it, puts it on the hole and refreshes the shop.</summary>
    internal void Equip(Skin skin)
    {
        CurrentPlayerSkinPref = skin.skinIndex;
        SetCurrentSkin();
        ResetSkinData();
        skin.SetUnlockData();
    }
}
