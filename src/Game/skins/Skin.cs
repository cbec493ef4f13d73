using System.Numerics;
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Skins;

/// <summary>
/// One entry of the skin shop and the skin it stands for. A progress skin is unlocked by results; a video skin
/// (<see cref="isUnlockByAds"/>) counts as unlocked from the start and is obtained by a video or by diamonds.
/// Its two stored flags are "&lt;skinName&gt;Unlocked" and "&lt;skinName&gt;UnlockedByVideo". Main thread.
/// </summary>
public partial class Skin : Component
{
    /// <summary>The toast when the diamond balance is below the price.</summary>
    public const string NotEnoughMessage = "Not enough diamonds!";

    /// <summary>The name of the skin that is free from the start.</summary>
    public const string FreeSkinName = "Noob1";

    /// <summary>Prefix of the stored keys.</summary>
    public string skinName = "";

    /// <summary>Index in the handler's list; the value stored as the equipped skin.</summary>
    public int skinIndex;

    /// <summary>Name of the picture laid on the hole.</summary>
    public string? skinSprite;

    /// <summary>Name of the full-colour picture for the shop and the progress bar.</summary>
    public string? filledSkinSprite;

    /// <summary>Depth of the hole picture (its local z), in the opening's diameters; negative is below the board.</summary>
    public float zPos;

    /// <summary>Side of the square hole picture, in the opening's diameters.</summary>
    public float size = 1f;

    /// <summary>Colour of the hole material, linear RGBA 0..1.</summary>
    public Vector4 matColor = Vector4.One;

    /// <summary>True for a video skin.</summary>
    public bool isUnlockByAds;

    /// <summary>Price of a video skin in diamonds.</summary>
    public int amountForUnlock;

    /// <summary>The entry's picture.</summary>
    public Image? mainImage;

    /// <summary>The entry's selection frame.</summary>
    public Image? selectionImage;

    /// <summary>The lock overlay; optional.</summary>
    public GameObject? lockObj;

    /// <summary>The entry's button label: "Use" or "Selected".</summary>
    public Text? useText;

    private RectTransform? rtMainimg;

    /// <summary>The entry's button; bound to <see cref="BtnClick"/> when the entry starts.</summary>
    public Button? btn;

    /// <summary>"&lt;skinName&gt;Unlocked": 1 when unlocked. Default 0.</summary>
    public int UnlockInt { get => Prefs.GetInt(skinName + "Unlocked", 0); set => Prefs.SetInt(skinName + "Unlocked", value); }

    /// <summary>"&lt;skinName&gt;UnlockedByVideo": 1 once obtained by video or diamonds. Default 0.</summary>
    public int UnlockByVideoInt { get => Prefs.GetInt(skinName + "UnlockedByVideo", 0); set => Prefs.SetInt(skinName + "UnlockedByVideo", value); }

    protected override void Start()
    {
        if (btn == null) return;
        btn.Clicked.RemoveAllListeners();
        btn.Clicked.AddListener(BtnClick);
    }

    /// <summary>Shows the entry's state: lock, picture, "Use" or "Selected" and the selection frame.</summary>
    public void SetUnlockData()
    {
        if (UnlockInt == 0 && (skinName == FreeSkinName || isUnlockByAds)) UnlockInt = 1;
        rtMainimg ??= mainImage?.RectTransform;
        bool unlocked = UnlockInt != 0;
        if (unlocked && isUnlockByAds)
        {
            if (mainImage != null) mainImage.Picture = filledSkinSprite;
            if (UnlockByVideoInt == 0) lockObj?.SetActive(true);
            else
            {
                lockObj?.SetActive(false);
                PlacePicture();
            }
        }
        else if (unlocked)
        {
            lockObj?.SetActive(false);
            PlacePicture();
        }
        if (unlocked)
        {
            var handler = UnlockSkinHandler.inst;
            if (handler != null && handler.CurrentPlayerSkinPref == skinIndex)
            {
                if (handler.currentSkinImageForPopUp != null) handler.currentSkinImageForPopUp.Picture = filledSkinSprite;
                if (useText != null) useText.Value = "Selected";
                selectionImage?.GameObject.SetActive(true);
            }
            else
            {
                if (useText != null) useText.Value = "Use";
                selectionImage?.GameObject.SetActive(false);
            }
        }
        else
        {
            lockObj?.SetActive(true);
            PlacePicture();
        }
    }

    private void PlacePicture()
    {
        if (rtMainimg == null) return;
        rtMainimg.AnchoredPosition = Vector2.Zero;
        rtMainimg.SizeDelta = new Vector2(UnlockSkinHandler.EntryPictureSide, UnlockSkinHandler.EntryPictureSide);
    }

    /// <summary>The entry's button: equips an unlocked progress skin, asks for a video skin's video.</summary>
    public void BtnClick()
    {
        Log.Info("skin btn click");
        if (UnlockInt == 0)
        {
            Log.Info("Skin is not unlocked yet!");
            return;
        }
        if (isUnlockByAds) UnlockByAds();
        else Equip();
    }

    /// <summary>A video skin: equips it when obtained, else requests the video that pays for it.</summary>
    public void UnlockByAds()
    {
        if (UnlockByVideoInt != 0)
        {
            Equip();
            return;
        }
        var handler = UnlockSkinHandler.inst;
        if (handler != null) handler.currentUnlockVideoSkin = this;
        var ads = AdmobAdManager.inst;
        if (IsAlive(ads)) ads!.ShowRewardVideo(RewardKeys.UnlockSkinBtn);
    }

    /// <summary>Reward of a skin's video: obtained and equipped.</summary>
    public void AdUnlockSuccess()
    {
        UnlockByVideoInt = 1;
        Equip();
    }

    /// <summary>The entry's diamond button: buys the skin for <see cref="amountForUnlock"/> diamonds and equips it.</summary>
    public void UnlockByGem()
    {
        if (UnlockByVideoInt != 0)
        {
            Equip();
            return;
        }
        var data = DataHandler.inst;
        if (data == null || data.Diamond < amountForUnlock)
        {
            var toasts = NotificationHandler.instance;
            if (IsAlive(toasts)) toasts!.ShowNotification(NotEnoughMessage);
            Log.Info(NotEnoughMessage);
            return;
        }
        UnlockByVideoInt = 1;
        data.AddOrDeductDiamond(amountForUnlock, deductDiamond: true);
        Equip();
    }

    private void Equip() => UnlockSkinHandler.inst?.Equip(this);
}
