using System.Collections;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Hole;

// The floating pop-ups above the hole and the timed sequences that end the collection phase.
public sealed partial class PlayerControler
{
    /// <summary>Seconds a pop-up stays up before it is hidden.</summary>
    public const float PopupSeconds = 1f;

    /// <summary>Seconds between the end-of-time banner and the revive offer.</summary>
    public const float BannerSeconds = 1.5f;

    /// <summary>Seconds the revive offer waits before the battle starts by itself.</summary>
    public const float ReviveOfferSeconds = 5f;

    /// <summary>Seconds between the last swallowed object and what follows a cleared board.</summary>
    public const float BoardClearedSeconds = 1f;

    /// <summary>Where pop-up copies are placed: the pop-up canvas (scene data). Null puts them at the scene's root.</summary>
    public Transform? popupParent;

    /// <summary>
    /// Pop-ups made with the board, hidden until a swallow or a growth step shows one: copying a pop-up's tree is
    /// the largest thing those would otherwise make in play. The bot, clearing crowds over 30 levels, had at most
    /// 26 "+" pop-ups and 2 size-up ones showing at once; a pool that is still outrun grows as before.
    /// </summary>
    public const int CashPopupsAhead = 32, SizeUpPopupsAhead = 2;

    /// <summary>A "+" pop-up of <paramref name="amount"/> in money format above the hole (pooled), then the board-cleared test.</summary>
    public void AddCashParticleCreate(float amount)
    {
        if (PooledPopup(cashParticles, objectCountPrefab) is { } popup) ShowPopup(popup, CashLabel(amount));
        BoardClearedTest();
    }

    /// <summary>A "+" seconds pop-up of <paramref name="amount"/> above the hole (always a new copy), then the board-cleared test.</summary>
    public void AddSecondCreate(float amount)
    {
        if (objectCountPrefab != null)
        {
            var popup = NewPopup(objectCountPrefab);
            // Seconds are bought on the home screen, whose title hangs over the hole: this one rises from under it.
            if (popup.GetComponent<WorldPopup>() is { } rise)
            {
                rise.StartHeight = SecondsPopupStart;
                rise.Rise = SecondsPopupRise;
            }
            ShowPopup(popup, "+" + MoneyText(amount) + "Sec");
        }
        BoardClearedTest();
    }

    /// <summary>Start height and rise of the seconds pop-up, canvas units: from under the hole up to its rim.</summary>
    public const float SecondsPopupStart = -230f, SecondsPopupRise = 110f;

    /// <summary>A size-up pop-up above the hole (pooled, as the "+" ones are), hidden after a second.</summary>
    // Pooled rather than a new copy per growth step: a copy of the pop-up's tree is the largest thing a swallow made.
    public void AddSizeUpParticle()
    {
        if (PooledPopup(_sizeUpPopups, sizeUpTextObj) is not { } popup) return;
        popup.Transform.Position = Transform.Position;
        StartUnheldSequence(DisableAfter(popup, PopupSeconds));
    }

    private readonly List<GameObject> _sizeUpPopups = new();

    /// <summary>A hidden pop-up of <paramref name="pool"/> shown again, else a new copy of <paramref name="template"/> added to it; null without a template.</summary>
    private GameObject? PooledPopup(List<GameObject> pool, GameObject? template)
    {
        foreach (var entry in pool)
        {
            if (entry != null && !entry.IsDestroyed && !entry.ActiveSelf)
            {
                entry.SetActive(true);
                return entry;
            }
        }
        if (template == null) return null;
        var popup = NewPopup(template);
        pool.Add(popup);
        return popup;
    }

    private void PreparePopups()
    {
        Prepare(cashParticles, objectCountPrefab, CashPopupsAhead);
        Prepare(_sizeUpPopups, sizeUpTextObj, SizeUpPopupsAhead);

        void Prepare(List<GameObject> pool, GameObject? template, int count)
        {
            if (template == null) return;
            while (pool.Count < count)
            {
                var popup = GameObject.Instantiate(template, popupParent);
                popup.SetActive(false);
                pool.Add(popup);
            }
        }
    }

    private GameObject NewPopup(GameObject template)
    {
        var copy = GameObject.Instantiate(template, popupParent);
        copy.SetActive(true);
        return copy;
    }

    private void ShowPopup(GameObject popup, string text)
    {
        popup.Transform.Position = Transform.Position;
        int written = 0;
        var children = popup.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var label = children[i].GameObject.GetComponent<Text>();
            if (label == null) continue;
            label.Value = text;
            if (++written == 2) break;
        }
        StartUnheldSequence(DisableAfter(popup, PopupSeconds));
    }

    // A player reads whole numbers ("+38", not "+37.5"); the stored values keep their fractions.
    // "+" labels by amount: a board has a handful of distinct amounts, so each is formatted once and the pop-up
    // of every later swallow allocates no text.
    private readonly Dictionary<float, string> _cashLabels = new();

    private string CashLabel(float amount)
    {
        if (!_cashLabels.TryGetValue(amount, out var label))
        {
            label = "+" + MoneyText(amount);
            _cashLabels[amount] = label;
        }
        return label;
    }

    /// <summary>Makes the "+" labels of every object of the level, so that the first swallow of each amount formats nothing either.</summary>
    private void PrepareCashLabels()
    {
        var level = GameManager.inst?.currentLevel;
        if (level == null) return;
        foreach (var obstacle in level.levelObstacles)
            if (obstacle != null) CashLabel(obstacle.damageAmount);
    }

    private static string MoneyText(float amount)
    {
        float whole = MathF.Round(amount, MidpointRounding.AwayFromZero);
        return DataHandler.inst?.GetMoneyValue(whole) ?? whole.ToString(System.Globalization.CultureInfo.CurrentCulture);
    }

    private void BoardClearedTest()
    {
        var level = GameManager.inst?.currentLevel;
        if (level == null || collectedObjects.Count != level.levelObstacles.Length) return;
        Log.Info("Clear level here");
        StartSequence(CollectAllObjCo());
    }

    /// <summary>Waits <paramref name="delay"/> seconds, then hides <paramref name="obj"/> (kept for reuse). Nothing happens for a missing object.</summary>
    // A pooled routine rather than an iterator: every swallow shows a pop-up, and its hide should allocate nothing.
    public IEnumerator DisableAfter(GameObject? obj, float delay) => DisableAfterRoutine.Take(_disableAfters, obj, delay);

    private readonly Stack<DisableAfterRoutine> _disableAfters = new();

    /// <summary>Time up on a normal level: the banner, then the revive offer, then the battle unless the offer was taken or declined.</summary>
    public IEnumerator DisableReviveScreen()
    {
        var ui = UIManager.inst;
        var level = GameManager.inst?.currentLevel;
        if (ui != null)
        {
            bool enough = level != null && level.targetDamage <= level.currentDamage;
            if (ui.textAnimCollectComplete != null) ui.textAnimCollectComplete.Value = enough ? "Well Done!" : "Time Up!";
            ui.animCollectComplete?.SetTrigger("Play");
        }
        yield return new WaitForSeconds(BannerSeconds);

        ui = UIManager.inst;
        if (ui != null)
        {
            ui.reviveTimerPanel?.SetActive(true);
            ui.isReviveNoThanksClicked = false;
        }
        isMegnet = false;
        magnetObj?.SetActive(false);
        yield return new WaitForSeconds(ReviveOfferSeconds);

        ui = UIManager.inst;
        if (ui != null && !ui.isReviveNoThanksClicked) ui.ReviveTimerNoThanks();
    }

    /// <summary>Board cleared: pause, then after a second the bonus win or, on a normal level, straight to the battle.</summary>
    public IEnumerator CollectAllObjCo()
    {
        var gm = GameManager.inst;
        if (gm != null) gm.currentState = GameState.Pause;
        yield return new WaitForSeconds(BoardClearedSeconds);

        gm = GameManager.inst;
        var ui = UIManager.inst;
        if (gm?.currentLevel is { isBonusLevel: true })
        {
            DataHandler.inst?.AdvanceLevel(gm.allLevels.Count);
            if (ui != null) StartSequence(ui.WinCo());
        }
        else
        {
            ui?.ReviveTimerNoThanks();
        }
    }
}
