using System.Numerics;
using SinkholeSiege.Game.Ads.Networks;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Autoplay;

/// <summary>
/// A player of the real gameplay scene. Before every frame it looks at the screens as a player would and answers
/// through the same inputs: the pointer pressed and dragged on the joystick, and the screens' buttons clicked
/// (their press, release and click events, by reference). It buys what it can afford before play, steers the hole
/// with <see cref="BotSteering"/>, takes or declines the boosts, the revive offer and the multiplied reward by a
/// seeded choice, taps and holds the launchers, closes finished videos, and waits for the game's own timers and
/// reloads everywhere else. Call <see cref="BeforeFrame"/> before each <see cref="Engine.Tick"/>. Main thread.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Where the thumb goes down for the joystick, in canvas units (lower middle of the screen).</summary>
    public static readonly Vector2 PressPoint = new(540f, 700f);

    /// <summary>How far the thumb drags from the press point, in canvas units: past the disc's rim, full speed.</summary>
    public const float DragReach = 200f;

    private readonly Engine _engine;
    private readonly BotChoices _choices;
    private readonly BotSteering _steering;

    private GameManager? _level;
    private float _wait;
    private bool _pointerDown;
    private bool _boostPlanned;
    private float _boostAt;
    private float _played;
    private bool _revivedThisLevel;
    private bool _answeredRevive;
    private bool _reviveVideoPending;
    private bool _resultAnswered;
    private float _resultWait;
    private bool _resultMultiplied;
    private SpawnManager? _holding;
    private float _holdLeft;
    private SpawnManager? _tapping;
    private float _restLeft;
    private float _sinceRestRoll;

    // Pointer steps still to hand over, one a frame, when buttons are pressed with the pointer.
    private readonly Queue<(Vector2 At, bool Down)> _pointerSteps = new();

    /// <summary>
    /// Presses buttons with the pointer at their centre (down in one frame, up in the next) instead of raising
    /// their events: a recording keeps only input, so a bot whose run is recorded must play through it. Default false.
    /// </summary>
    public bool PressesWithPointer { get; init; }

    public AutoPlayer(Engine engine, BotChoices choices)
    {
        _engine = engine;
        _choices = choices;
        _steering = new BotSteering(choices);
    }

    /// <summary>What the bot did last, for the watcher and for stuck reports.</summary>
    public string Doing { get; private set; } = "starting";

    /// <summary>Revive videos asked for, boosts asked for, multiplied results asked for, launcher uses (whole run).</summary>
    public int Revives { get; private set; }
    public int Boosts { get; private set; }
    public int Multiplied { get; private set; }
    public int LauncherUses { get; private set; }

    /// <summary>Decides and sets this frame's input; <paramref name="dt"/> is the coming frame's seconds.</summary>
    public void BeforeFrame(float dt)
    {
        if (_pointerSteps.TryDequeue(out var step))
        {
            _engine.Input.SetPointer(step.At, step.Down);
            if (_wait > 0f) _wait -= dt;
            return;
        }
        var gm = GameManager.inst;
        if (!Component.IsAlive(gm)) { Release("waiting for a level"); return; }
        if (!ReferenceEquals(gm, _level)) NewLevel(gm!);

        if (_wait > 0f) { _wait -= dt; Hold(); return; }

        var overlay = AdOverlay.Current;
        if (overlay != null)
        {
            Release("watching an ad");
            if (overlay.Finished) { Click(overlay.CloseButton); _wait = 0.3f; }
            return;
        }

        var ui = UIManager.inst;
        if (!Component.IsAlive(ui)) { Release("waiting for the screens"); return; }
        if (ui!.splashScreen is { ActiveInHierarchy: true }) { Release("waiting for the splash"); return; }
        var level = gm!.currentLevel;
        if (level == null) { Release("no level placed"); return; }

        if (ui.resultScreen is { ActiveInHierarchy: true }) { Result(ui, dt); return; }
        if (ui.reviveTimerPanel is { ActiveInHierarchy: true }) { Revive(ui); return; }

        var battle = MonsterManager.inst;
        if (Component.IsAlive(battle) && battle!.monsterState is MonsterState.Start or MonsterState.Walk)
        {
            Battle(battle, dt);
            return;
        }

        switch (gm.currentState)
        {
            case GameState.Start:
                if (_choices.BuyUpgrades && BuyOne(ui, level)) { _wait = 0.2f; return; }
                Steer(level, dt);
                break;
            case GameState.Playing:
                _played += dt;
                _answeredRevive = false;
                _reviveVideoPending = false;
                if (_boostPlanned && _played >= _boostAt) { _boostPlanned = false; AskBoost(ui); return; }
                Steer(level, dt);
                break;
            default:
                Release("waiting for the game");
                break;
        }
    }

    private void NewLevel(GameManager gm)
    {
        _level = gm;
        _steering.Reset();
        _pointerDown = false;
        _engine.Input.SetPointer(ToScreen(PressPoint), false);
        _played = 0f;
        _revivedThisLevel = false;
        _answeredRevive = false;
        _reviveVideoPending = false;
        _pendingDecline = null;
        _resultAnswered = false;
        _resultMultiplied = false;
        _resultWait = _choices.Seconds(0.4f, 1.2f);
        _holding = null;
        _tapping = null;
        _restLeft = 0f;
        _sinceRestRoll = 0f;
        _boostPlanned = _choices.Roll(_choices.BoostShare);
        _boostAt = _choices.Seconds(1f, 6f);
        // A player looks at the board for a moment before the first press.
        _wait = _choices.Seconds(0.3f, 1f);
        Doing = "looking at the new level";
    }

    // ---- before play ----

    // Buys the cheapest next step that the coins cover, one per call: the groups refresh between purchases.
    private bool BuyOne(UIManager ui, LevelManage level)
    {
        var data = DataHandler.inst;
        if (data == null) return false;
        int coins = data.Coins;
        Button? best = null;
        double bestCost = double.MaxValue;
        Consider(level.sizeUpgradeItems, level.SizeInt, ui.sizeUpgradeBtn);
        Consider(level.secondUpgradeItems, level.SecondInt, ui.secondUpgradeBtn);
        Consider(level.powerUpgradeItems, level.PowerInt, ui.powerUpgradeBtn);
        if (best == null) return false;
        Doing = "buying an upgrade";
        Click(best);
        return true;

        void Consider(UpgradeClass ladder, int owned, Button? button)
        {
            if (button == null || !button.IsInteractable()) return;
            int next = owned + 1;
            if (next >= ladder.costList.Count) return;
            double cost = ladder.costList[next].cost;
            if (cost > coins || cost >= bestCost) return;
            best = button;
            bestCost = cost;
        }
    }

    // ---- collection ----

    private void Steer(LevelManage level, float dt)
    {
        var hole = PlayerControler.inst;
        if (!Component.IsAlive(hole)) { Release("waiting for the hole"); return; }
        var dir = _steering.Steer(hole!, level, dt);
        if (_restLeft > 0f)
        {
            _restLeft -= dt;
            Release("resting the thumb");
            return;
        }
        _sinceRestRoll += dt;
        if (_sinceRestRoll >= _choices.ReaimSeconds)
        {
            _sinceRestRoll = 0f;
            if (_pointerDown && _choices.Roll(_choices.RestShare)) { _restLeft = _choices.Seconds(0.2f, 0.6f); Release("resting the thumb"); return; }
        }
        if (!_pointerDown)
        {
            // The floating joystick puts its disc where the thumb lands.
            _engine.Input.SetPointer(ToScreen(PressPoint), true);
            _pointerDown = true;
            Doing = "pressing the joystick";
            return;
        }
        _engine.Input.SetPointer(ToScreen(PressPoint + dir * DragReach), true);
        Doing = _steering.Target != null ? "steering to " + _steering.Target.Name : "sweeping the board";
    }

    private void AskBoost(UIManager ui)
    {
        var panel = ui.gameplayPanel;
        if (panel == null) return;
        string name = _choices.Pick(3) switch { 0 => "MagnetBoost", 1 => "SpeedBoost", _ => "TimeBoost" };
        var button = BotButtons.Find(panel.Transform, name);
        if (button == null || !button.IsInteractable()) return;
        Release("asking for a boost");
        Click(button);
        Boosts++;
        _wait = 0.2f;
    }

    // ---- revive ----

    private void Revive(UIManager ui)
    {
        Release("answering the revive offer");
        if (_reviveVideoPending)
        {
            // The video was asked for: let the offer run out rather than decline (a slow video may still pay).
            Doing = "waiting for the revive to pay or the offer to end";
            return;
        }
        if (_answeredRevive) return;
        _answeredRevive = true;
        var panel = ui.reviveTimerPanel!;
        if (!_revivedThisLevel && _choices.Roll(_choices.ReviveShare))
        {
            var revive = BotButtons.Find(panel.Transform, "ReviveButton");
            if (revive != null && revive.IsInteractable())
            {
                _revivedThisLevel = true;
                _reviveVideoPending = true;
                Revives++;
                Click(revive);
                _wait = 0.5f;
                return;
            }
        }
        var decline = BotButtons.Find(panel.Transform, "NoThanksButton");
        if (decline == null || !decline.IsInteractable()) return;
        _pendingDecline = decline;
        _wait = _choices.Seconds(0.2f, 1.5f);
    }

    private Button? _pendingDecline;

    // ---- battle ----

    private void Battle(MonsterManager battle, float dt)
    {
        Release("fighting");
        if (_pendingDecline != null) _pendingDecline = null;
        if (_holding != null)
        {
            _holdLeft -= dt;
            if (_holdLeft > 0f && _holding.CollectedItemsCount > 0) return;
            var button = _holding.fireButton;
            _holding = null;
            if (button != null) LiftOff(button);
            _wait = _choices.Seconds(0.05f, 0.3f);
            return;
        }
        if (_tapping != null)
        {
            var button = _tapping.fireButton;
            _tapping = null;
            if (button != null) LiftOff(button);
            _wait = _choices.Seconds(0.1f, 0.4f);
            return;
        }
        foreach (var launcher in battle.spawnManagersList)
        {
            if (!Component.IsAlive(launcher) || !launcher.GameObject.ActiveInHierarchy) continue;
            var button = launcher.fireButton;
            if (launcher.CollectedItemsCount <= 0 || button == null || !button.IsInteractable()) continue;
            LauncherUses++;
            PressDown(button);
            if (_choices.Roll(_choices.HoldShare))
            {
                _holding = launcher;
                _holdLeft = _choices.Seconds(0.3f, 1.5f);
                Doing = "holding launcher " + launcher.Name;
            }
            else
            {
                _tapping = launcher;
                Doing = "tapping launcher " + launcher.Name;
            }
            return;
        }
        Doing = "watching the battle";
    }

    // ---- result ----

    private void Result(UIManager ui, float dt)
    {
        Release("on the result screen");
        if (_resultAnswered) return;
        _resultWait -= dt;
        if (_resultWait > 0f) return;
        var screen = ui.resultScreen!.Transform;
        if (!_resultMultiplied && _choices.Roll(_choices.MultiplyShare))
        {
            var multiply = BotButtons.Find(screen, "MultiplyButton");
            if (multiply != null && multiply.IsInteractable())
            {
                _resultMultiplied = true;
                Multiplied++;
                Click(multiply);
                // If the video does not pay, take the plain reward a little later.
                _resultWait = 3f;
                return;
            }
        }
        var plain = BotButtons.Find(screen, "NoThanksButton");
        if (plain == null || !plain.IsInteractable()) return;
        _resultAnswered = true;
        Click(plain);
    }

    // ---- input helpers ----

    private void Hold()
    {
        if (_pendingDecline != null && _wait <= 0f)
        {
            var b = _pendingDecline;
            _pendingDecline = null;
            if (b.IsInteractable()) Click(b);
        }
        // A held thumb stays where it is while the bot waits.
        if (_pointerDown) _engine.Input.SetPointer(_engine.Input.PointerPosition, true);
    }

    private void Release(string doing)
    {
        Doing = doing;
        if (!_pointerDown) return;
        _pointerDown = false;
        _engine.Input.SetPointer(_engine.Input.PointerPosition, false);
    }

    private void PressDown(Button button)
    {
        if (!PressesWithPointer) { button.Pressed.Invoke(); return; }
        var at = Centre(button);
        // A thumb already down (the joystick) lifts first, so that the press is one.
        if (_engine.Input.PointerDown) { _engine.Input.SetPointer(_engine.Input.PointerPosition, false); _pointerSteps.Enqueue((at, true)); }
        else _engine.Input.SetPointer(at, true);
        _pointerDown = false;
    }

    private void LiftOff(Button button)
    {
        if (!PressesWithPointer) { button.Released.Invoke(); button.Clicked.Invoke(); return; }
        _engine.Input.SetPointer(Centre(button), false);
    }

    private Vector2 Centre(Button button) => ToScreen((button.GetComponent<RectTransform>()?.WorldRect.Center) ?? PressPoint);

    private void Click(Button button)
    {
        if (PressesWithPointer)
        {
            PressDown(button);
            _pointerSteps.Enqueue((Centre(button), false));
            return;
        }
        button.Pressed.Invoke();
        button.Released.Invoke();
        button.Clicked.Invoke();
    }

    private Vector2 ToScreen(Vector2 canvas) => CanvasViewport.Fit(Canvas.DefaultReferenceSize, _engine.Input.ScreenSize).CanvasToScreen(canvas);
}
