using System.Numerics;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Core;

/// <summary>The game core's objects: the player data, the game manager with the level container, the physics layers and the progress card.</summary>
public static class CoreSetup
{
    /// <summary>The physics layer matrix, before the first body: who meets whom is <see cref="Layers"/>' table.</summary>
    public static void SetPhysicsLayers(GameplaySceneContext ctx)
    {
        _ = ctx;
        Layers.Apply();
    }

    /// <summary>
    /// The player data. Its development switches come from the settings "isTestLevel" (default off) and
    /// "levelIntTest" (default 0); only the first copy of a run counts, as later ones remove themselves.
    /// </summary>
    public static void AddPlayerData(GameplaySceneContext ctx)
    {
        var go = new GameObject("DataHandler");
        var data = go.AddComponent<DataHandler>();
        data.isTestLevel = Settings.Current.GetBool("isTestLevel");
        data.levelIntTest = Settings.Current.GetInt("levelIntTest");
        ctx.DataHandler = data;
    }

    /// <summary>The game manager and, as a root of its own (the manager's object is kept across loads), the level container.</summary>
    public static void AddGameManager(GameplaySceneContext ctx)
    {
        var go = new GameObject("GameManager");
        var gm = go.AddComponent<GameManager>();
        gm.allLevels = new List<string>(ctx.LevelOrder);
        gm.levelTemplates = ctx.Templates;
        gm.isLogEnabled = Settings.Current.GetBool("isLogEnabled", true);

        var container = new GameObject("LevelContainer");
        gm.levelContainer = container.Transform;
        ctx.GameManager = gm;
        ctx.LevelContainer = container.Transform;
    }

    /// <summary>Above the level error: a save folder that cannot be written concerns every level.</summary>
    public const int StoreNoticeSortOrder = 910;

    /// <summary>The card that tells the player when progress cannot be saved or was reset (hidden until then).</summary>
    public static void AddStoreNotice(GameplaySceneContext ctx)
    {
        var canvas = UiFactory.Canvas("StoreNoticeCanvas", StoreNoticeSortOrder);
        var panel = UiStyle.Overlay(canvas.Transform, "StoreNoticePanel", new Vector2(940f, 700f), out var card);
        card.OutlineColor = UiStyle.Orange;
        UiStyle.CardHeader(card, "PROGRESS", UiStyle.Orange);
        var message = UiStyle.CardLabel(card.Transform, "Message", "", 44f, new Vector2(820f, 330f));
        message.Bold = false;
        message.Alignment = TextAlignment.MiddleCenter;
        message.RectTransform.AnchoredPosition = new Vector2(0f, 20f);
        var notice = canvas.GameObject.AddComponent<StoreNotice>();
        var ok = UiStyle.WideButton(card.Transform, "OkButton", "OK", null, new Vector2(420f, 130f), UiStyle.Green, notice.DismissClick);
        ok.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -230f);
        notice.panel = panel;
        notice.message = message;
    }
}
