using System.Globalization;
using System.Numerics;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Hud;
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Game.Result;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;
using static SinkholeSiege.Game.Screens.ShopWidgets;

namespace SinkholeSiege.Game.Skins;

/// <summary>
/// The hole skins in the gameplay scene: the skin handler with the catalogue's skins, the hole's material and
/// picture on the hole, the skin shop in the screen controller's shop panel, and the result's skin bar (above the
/// result card, which is the result's general screen) with the new-skin screen on a canvas of their own. Runs
/// after the screens' setup and the hole. Main thread.
/// </summary>
public static class SkinsSetup
{
    /// <summary>Above the screens, below the toasts: the new-skin screen covers the result.</summary>
    public const int CanvasSortOrder = 300;

    private static readonly Vector2 EntrySize = new(205f, 270f);

    public static void AddSkins(GameplaySceneContext ctx)
    {
        var ui = ctx.UIManager;
        SkinCatalog.EnsurePictures();

        var handler = new GameObject("UnlockSkinHandler").AddComponent<UnlockSkinHandler>();
        handler.percentageArr = (int[])SkinCatalog.PercentageArr.Clone();
        AddHoleLook(ctx, handler);
        if (ui.holeShopScreen != null) BuildShop(ContentOf(ui.holeShopScreen), handler);
        BuildWinScreen(ui);
    }

    // The skin's colour goes on the ring the board draws around the opening and on the renderers of the hole's
    // visual; its picture lies in the opening below the board, seen only through it. The picture's holder is
    // turned so that its local z points up: a skin's depth (zPos) is its local z, as the skin data gives it.
    private static void AddHoleLook(GameplaySceneContext ctx, UnlockSkinHandler handler)
    {
        var ground = ctx.Ground.GetComponentInChildren<GroundWithHole>(includeInactive: true);
        var material = new HoleMaterial { ring = ground };
        handler.holeMaterial = material;
        var player = ctx.Player;
        var visual = player.Transform.Find("Visuals") ?? player.Transform;
        visual.GameObject.CollectInChildren(material.renderers, includeInactive: true);

        float openingDiameter = 2f * (ground?.HoleRadius ?? 0.5f);
        float boardTop = ground?.TopY ?? 0f;
        var holder = new GameObject("SkinPicture", visual);
        holder.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        holder.Transform.LocalScale = new Vector3(openingDiameter);
        holder.Transform.Position = new Vector3(visual.Position.X, boardTop, visual.Position.Z);
        holder.AddComponent<BoardLevelAnchor>().ground = ground;
        var image = new GameObject("SkinImage", holder.Transform);
        // Undo the holder's turn for the picture itself, so the plane faces up.
        image.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = image.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Plane;
        renderer.CastShadow = false;
        handler.holeSkinImage = renderer;
    }

    // Inside the shop card's content area (920 x 1270): the balance, the equipped skin and the diamond video on
    // top, the two page tabs, then the page of progress skins or of video skins.
    private static void BuildShop(Transform content, UnlockSkinHandler handler)
    {
        var halo = UiFactory.Image(content, "CurrentHalo", new Vector2(200f), UiStyle.Soft).MakeRound();
        halo.RaycastTarget = false;
        halo.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(200f), new Vector2(0.5f, 0.5f));
        handler.currentSkinImageForPopUp = UiStyle.Icon(halo.Transform, "CurrentSkin", SkinCatalog.BadgePicture(SkinCatalog.All[0]), 180f);

        var counter = UiFactory.Image(content, "Diamonds", new Vector2(240f, 96f), UiStyle.Ink, 48f);
        counter.RaycastTarget = false;
        counter.RectTransform.Place(new Vector2(0f, 1f), new Vector2(10f, -100f), new Vector2(240f, 96f), new Vector2(0f, 0.5f));
        UiStyle.Icon(counter.Transform, "Icon", HudIcons.Gem, 70f).RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(70f), new Vector2(0.5f, 0.5f));
        var balance = UiStyle.Label(counter.Transform, "Balance", "0", 50f, new Vector2(140f, 80f), outline: 4f);
        balance.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-85f, 0f), new Vector2(140f, 80f), new Vector2(0.5f, 0.5f));
        counter.GameObject.AddComponent<DiamondCounter>().label = balance;

        var free = UiStyle.WideButton(content, "FreeDiamonds", "+" + UnlockSkinHandler.DiamondsPerVideo.ToString(CultureInfo.InvariantCulture),
            HudIcons.Gem, new Vector2(240f, 110f), UiStyle.Green, handler.VideoAd2DiamondClick);
        free.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-10f, -100f), new Vector2(240f, 110f), new Vector2(1f, 0.5f));
        VideoBadge(free.Transform, new Vector2(1f, 1f), new Vector2(-8f, -6f), 64f);

        var pagesArea = UiFactory.Rect(content, "Pages", new Vector2(920f, 900f));
        pagesArea.AnchoredPosition = new Vector2(0f, -135f);
        var progressPage = UiFactory.Rect(pagesArea.Transform, "ClassicPage", new Vector2(920f, 900f)).GameObject;
        var videoPage = UiFactory.Rect(pagesArea.Transform, "SpecialPage", new Vector2(920f, 900f)).GameObject;
        handler.allPopUp = new[] { progressPage, videoPage };
        Tab(content, "ClassicTab", "CLASSIC", -215f, UiStyle.Sky, () => handler.EnablePopup(0));
        Tab(content, "SpecialTab", "SPECIAL", 215f, UiStyle.Purple, () => handler.EnablePopup(1));

        var skins = new Skin[SkinCatalog.All.Count];
        int progressCount = SkinCatalog.All.Count(l => !l.IsVideo);
        int progressSlot = 0, videoSlot = 0;
        for (int i = 0; i < skins.Length; i++)
        {
            var look = SkinCatalog.All[i];
            Vector2 at;
            Transform page;
            if (look.IsVideo)
            {
                at = new Vector2((videoSlot % 2 - 0.5f) * 250f, 150f - videoSlot / 2 * 300f);
                page = videoPage.Transform;
                videoSlot++;
            }
            else
            {
                // Rows of four, the last one centred when short.
                int row = progressSlot / 4, col = progressSlot % 4;
                int inRow = Math.Min(4, progressCount - row * 4);
                at = new Vector2((col - (inRow - 1) * 0.5f) * 222f, 290f - row * 290f);
                page = progressPage.Transform;
                progressSlot++;
            }
            skins[i] = Entry(page, look, i, at);
        }
        handler.allSkins = skins;
        handler.EnablePopup(0);
    }

    private static void Tab(Transform content, string name, string label, float x, Vector4 color, Action onClick)
    {
        var tab = UiFactory.Button(content, name, label, new Vector2(380f, 90f), color, 46f, 45f);
        var img = tab.GetComponent<Image>()!;
        img.OutlineWidth = 6f;
        img.OutlineColor = UiColor.WithAlpha(UiColor.White, 0.85f);
        tab.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(x, -255f), new Vector2(380f, 90f), new Vector2(0.5f, 0.5f));
        tab.Clicked.AddListener(onClick);
    }

    private static Skin Entry(Transform page, SkinLook look, int index, Vector2 at)
    {
        var root = UiFactory.Rect(page, "Skin" + index, EntrySize);
        root.AnchoredPosition = at;
        var selection = UiFactory.Image(root.Transform, "Selection", EntrySize + new Vector2(22f), UiStyle.Green, 40f);
        selection.RaycastTarget = false;
        selection.GameObject.SetActive(false);
        var card = UiFactory.Image(root.Transform, "Card", EntrySize, UiColor.White, 32f);
        card.OutlineWidth = 4f;
        card.OutlineColor = UiColor.Rgb(200, 206, 230);
        var button = card.GameObject.AddComponent<Button>();

        var holder = UiFactory.Rect(card.Transform, "PictureHolder", new Vector2(UnlockSkinHandler.EntryPictureSide));
        holder.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(UnlockSkinHandler.EntryPictureSide), new Vector2(0.5f, 0.5f));
        var picture = UiStyle.Icon(holder.Transform, "Picture", SkinCatalog.BadgePicture(look), UnlockSkinHandler.EntryPictureSide);
        var pill = UiFactory.Image(card.Transform, "UsePill", new Vector2(180f, 58f), look.IsVideo ? UiStyle.Purple : UiStyle.Sky, 29f);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(180f, 58f), new Vector2(0.5f, 0f));
        // A locked progress skin shows the lock's hint in place of a label until it unlocks.
        var use = UiStyle.Label(pill.Transform, "UseText", look.IsVideo || look.Name == Skin.FreeSkinName ? "Use" : "", 36f, new Vector2(170f, 54f), outline: 3f);
        use.RectTransform.Stretch();

        var skin = root.GameObject.AddComponent<Skin>();
        skin.skinName = look.Name;
        skin.skinIndex = index;
        skin.skinSprite = SkinCatalog.HolePicture(look);
        skin.filledSkinSprite = SkinCatalog.BadgePicture(look);
        skin.zPos = look.Depth;
        skin.size = look.PictureSize;
        skin.matColor = look.Color;
        skin.isUnlockByAds = look.IsVideo;
        skin.amountForUnlock = look.Price;
        skin.mainImage = picture;
        skin.selectionImage = selection;
        skin.useText = use;
        skin.btn = button;
        if (look.IsVideo) VideoLock(card.Transform, skin, picture);
        else if (look.Name != Skin.FreeSkinName) ProgressLock(card.Transform, skin);
        return skin;
    }

    // A locked progress skin: the card dimmed under a padlock and the hint.
    private static void ProgressLock(Transform card, Skin skin)
    {
        var shade = LockShade(card, "Lock", 100f, -100f, 32f);
        var hint = UiStyle.Label(shade.Transform, "Hint", "PLAY TO\nUNLOCK", 26f, new Vector2(190f, 60f), outline: 3f);
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 43f), new Vector2(190f, 60f), new Vector2(0.5f, 0.5f));
        skin.lockObj = shade.GameObject;
    }

    // A video skin not yet obtained: a smaller picture, the video badge (a tap on the card plays the video) and
    // the diamond price, which buys it outright.
    private static void VideoLock(Transform card, Skin skin, Image picture)
    {
        picture.RectTransform.SizeDelta = new Vector2(140f);
        picture.RectTransform.AnchoredPosition = new Vector2(0f, -10f);
        var overlay = UiFactory.Rect(card, "Lock", Vector2.Zero);
        overlay.Stretch();
        VideoBadge(overlay.Transform, new Vector2(0f, 1f), new Vector2(40f, -38f), 64f);
        var price = UiFactory.Button(overlay.Transform, "DiamondPrice", "", new Vector2(190f, 66f), UiStyle.Gold, 44f, 33f);
        var img = price.GetComponent<Image>()!;
        img.OutlineWidth = 5f;
        img.OutlineColor = UiColor.White;
        price.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(190f, 66f), new Vector2(0.5f, 0f));
        UiStyle.Icon(price.Transform, "Icon", HudIcons.Gem, 50f).RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(45f, 0f), new Vector2(50f), new Vector2(0.5f, 0.5f));
        var amount = UiStyle.Label(price.Transform, "Amount", skin.amountForUnlock.ToString(CultureInfo.InvariantCulture), 42f, new Vector2(110f, 62f), outline: 3f);
        amount.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(110f, 62f), new Vector2(0.5f, 0.5f));
        price.Clicked.AddListener(skin.UnlockByGem);
        skin.lockObj = overlay.GameObject;
    }

    // The skin bar sits in the free band above the result card; the result card is the general screen, which the
    // bar leaves where it is and which rises into that band when no bar shows.
    private static void BuildWinScreen(UIManager ui)
    {
        var canvas = UiFactory.Canvas("SkinsCanvas", CanvasSortOrder);
        // The component lives on the canvas, which is always active: the result's panels start hidden, and the
        // component must be registered before the first result.
        var anim = canvas.GameObject.AddComponent<WinScreenAnim>();
        // A bare rectangle, not an image: it must not take the presses meant for the result card under it.
        var main = UiFactory.Rect(canvas.Transform, "WinScreen", Vector2.Zero);
        main.Stretch();
        anim.mainBgScreen = main.GameObject;

        var fill = UiFactory.Image(main.Transform, "SkinFillScreen", new Vector2(760f, 240f), UiColor.WithAlpha(UiStyle.Ink, 0.78f), 60f);
        fill.RaycastTarget = false;
        fill.OutlineWidth = 6f;
        fill.OutlineColor = UiColor.WithAlpha(UiStyle.Gold, 0.9f);
        // Below the top bar's balances, which stay lit over the result so that its coins land on the counter.
        fill.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -146f), new Vector2(760f, 240f), new Vector2(0.5f, 1f));
        var well = UiFactory.Image(fill.Transform, "Well", new Vector2(220f), UiColor.Rgb(255, 255, 255, 40)).MakeRound();
        well.RaycastTarget = false;
        well.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(220f), new Vector2(0.5f, 0.5f));
        var black = UiStyle.Icon(well.Transform, "Silhouette", SkinCatalog.BadgePicture(SkinCatalog.All[1]), 200f, UiColor.Rgb(40, 44, 80));
        var bar = UiStyle.Icon(well.Transform, "Fill", SkinCatalog.BadgePicture(SkinCatalog.All[1]), 200f);
        bar.FillMethod = ImageFillMethod.Vertical;
        bar.FillOrigin = FillOrigin.Bottom;
        var caption = UiStyle.Label(fill.Transform, "Caption", "NEW SKIN", 62f, new Vector2(440f, 90f), UiStyle.Gold);
        caption.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-250f, 50f), new Vector2(440f, 90f), new Vector2(0.5f, 0.5f));
        var percent = UiStyle.Label(fill.Transform, "Percent", "0%", 96f, new Vector2(440f, 120f), outline: 6f);
        percent.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-250f, -45f), new Vector2(440f, 120f), new Vector2(0.5f, 0.5f));
        anim.skinFillScreen = fill.GameObject;
        anim.blackImage = black;
        anim.mainSliderImage = bar;
        anim.unlockSkinPercentageText = percent;
        fill.GameObject.SetActive(false);

        anim.generalScreen = (ui.resultScreen ?? throw new InvalidOperationException("the win screen needs UIManager.resultScreen")).Transform.Child(PanelPop.CardName).GameObject;
        anim.newSkinUnlockScreen = BuildNewSkinScreen(main.Transform, anim);
        main.GameObject.SetActive(false);
    }

    private static GameObject BuildNewSkinScreen(Transform parent, WinScreenAnim anim)
    {
        var screen = UiFactory.Panel(parent, "NewSkinUnlockScreen", UiColor.Rgb(12, 14, 44, 255));
        screen.GameObject.AddComponent<CanvasGroup>();
        var title = UiStyle.Label(screen.Transform, "Title", "NEW SKIN UNLOCKED!", 80f, new Vector2(1000f, 120f), UiStyle.Gold, 6f);
        title.RectTransform.AnchoredPosition = new Vector2(0f, 700f);

        var rotator = UiFactory.Rect(screen.Transform, "Rotator", new Vector2(900f));
        rotator.AnchoredPosition = new Vector2(0f, 200f);
        rotator.GameObject.AddComponent<SpinningBurst>().color = UiColor.WithAlpha(UiStyle.Gold, 0.9f);
        anim.unlockNewSkinRotator = rotator.Transform;
        var glow = UiFactory.Image(screen.Transform, "Glow", new Vector2(560f), UiColor.WithAlpha(UiStyle.Gold, 0.28f)).MakeRound();
        glow.RaycastTarget = false;
        glow.RectTransform.AnchoredPosition = new Vector2(0f, 200f);
        anim.unlockSkinImage = UiStyle.Icon(screen.Transform, "SkinPicture", SkinCatalog.BadgePicture(SkinCatalog.All[1]), 460f);
        anim.unlockSkinImage.RectTransform.AnchoredPosition = new Vector2(0f, 200f);
        var name = UiStyle.Label(screen.Transform, "SkinName", "", 72f, new Vector2(900f, 100f), UiColor.White, 6f);
        name.RectTransform.AnchoredPosition = new Vector2(0f, -120f);
        anim.unlockSkinNameText = name;

        var equip = UiStyle.WideButton(screen.Transform, "EquipByVideo", "EQUIP", HudIcons.Video, new Vector2(600f, 160f), UiStyle.Green, anim.UnlockSkinByVideo);
        equip.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -290f);

        // Well above where the result's own NO THANKS shows once this screen closes.
        var decline = UiFactory.Button(screen.Transform, "NoThanks", "No, thanks", new Vector2(400f, 100f), UiColor.Clear, 46f);
        decline.GetComponentInChildren<Text>(includeInactive: true)!.Color = UiColor.Rgb(200, 206, 235);
        decline.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -450f);
        decline.Clicked.AddListener(anim.NewSkinUnlockNoThanks);

        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }
}
