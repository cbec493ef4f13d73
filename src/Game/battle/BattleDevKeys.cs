using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// Development shortcuts to the battle, placed only with the "dev" setting (the desktop's --dev). Space ends the
/// collection at once, with every launcher of the level stocked to "devBattleStock" items (default 30) where it
/// holds fewer; the setting "devBattleAfter" (seconds, default 0 = off) does the same on its own that long
/// after the level starts, and "devBattleFire" (default off) then taps every launcher every 0.8 s until the level is won, so that a
/// scripted run reaches the battle and its endings without input. Main thread.
/// </summary>
public sealed class BattleDevKeys : Component
{
    /// <summary>Seconds between the scripted taps of <c>devBattleFire</c>.</summary>
    public const float TapInterval = 0.8f;

    private float _clock;
    private float _nextTap;
    private bool _started;

    protected override void Update()
    {
        var battle = MonsterManager.inst;
        if (battle == null) return;
        _clock += Time.deltaTime;
        float after = Settings.Current.GetFloat("devBattleAfter");
        bool now = Input.GetKeyDown(Key.Space) || (after > 0f && _clock >= after && !_started);
        if (now && battle.monsterState == MonsterState.NotStart) StartBattle(battle);

        if (!_started || !Settings.Current.GetBool("devBattleFire") || _clock < _nextTap) return;
        if (battle.monsterState == MonsterState.Dead) return;
        _nextTap = _clock + TapInterval;
        foreach (int c in Categories())
            if (c >= 0 && c < battle.spawnManagersList.Length && battle.spawnManagersList[c] is { } launcher
                && launcher.IsActiveAndEnabled)
                launcher.FireButtonClick();
    }

    private void StartBattle(MonsterManager battle)
    {
        _started = true;
        _nextTap = _clock + TapInterval;
        int stock = Settings.Current.GetInt("devBattleStock", 30);
        foreach (int c in Categories())
            if (c >= 0 && c < battle.spawnManagersList.Length && battle.spawnManagersList[c] is { } launcher)
                while (launcher.CollectedItemsCount < stock) battle.AddCollectedItemCount(c);
        if (GameManager.inst is { } gm) gm.currentState = GameState.Pause;
        if (UIManager.inst is { } ui)
        {
            // As if the player had started steering: the start-of-level panels are gone by the battle.
            ui.homePanel?.SetActive(false);
            ui.upgradePanel?.SetActive(false);
            ui.ReviveTimerNoThanks();
        }
        else battle.StartFallOnGround();
    }

    private static int[] Categories() => GameManager.inst?.currentLevel?.itemCategoryList ?? Array.Empty<int>();
}
