/*
 * Drives the gameplay scene through key and pad input, covering a whole level, the result card,
 * the battle launchers, the shops, the settings and steering on the board. Most tests reach a
 * button with FocusWithArrows, which steers the navigation focus by on-screen position, and then
 * press it with Enter or Space. TickUntil bridges the stretches where the game has to run by
 * itself. Screens are read through the static UIManager instance, so a harness or rig must have
 * been built before Ui is used.
 */
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Game.Tests.Battle;
using SinkholeSiege.Game.Tests.Result;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Screens;

/// <summary>The real gameplay scene played with key events only: focus moves, Enter presses, Escape steps back.</summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Throws a readable message when no game is built, instead of a null reference further on.
    /// </summary>
    private static UIManager Ui => UIManager.inst ?? throw new InvalidOperationException("no screens");
    private static UiNavigation Nav(GameplayHarness game) => game.Engine.Ui.Navigation;

    /// <summary>
    /// Returns the first button of that name below the root and throws when there is none, so a
    /// renamed button fails here by name.
    /// </summary>
    private static Button Find(GameObject root, string name)
    {
        foreach (var b in root.GetComponentsInChildren<Button>())
            if (b.GameObject.Name == name) return b;
        throw new InvalidOperationException("no button " + name);
    }

    /// <summary>Moves the focus with arrow taps until <paramref name="target"/> has it.</summary>
    private static void FocusWithArrows(GameplayHarness game, Button target)
    {
        var nav = Nav(game);
        game.TapKey(Key.DownArrow); // the first key shows the focus
        // At most 20 steps, so a focus that circles without reaching the target ends in the
        // assertion below and not in an endless loop.
        for (int i = 0; i < 20 && nav.Focused != target; i++)
        {
            // Positions are read again on each step because the focus has moved, and the screen
            // may be moving too.
            var from = nav.Focused!.GetComponent<RectTransform>()!.WorldRect.Center;
            var to = target.GetComponent<RectTransform>()!.WorldRect.Center;
            var d = to - from;
            // Steps along the axis with the larger distance, with up as positive Y; a tie goes to
            // the vertical. A target at (30, -200) from the focus gives DownArrow, since 30 is not
            // above 200 and Y is negative.
            game.TapKey(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Key.RightArrow : Key.LeftArrow) : (d.Y > 0 ? Key.UpArrow : Key.DownArrow));
        }
        Assert.Same(target, nav.Focused);
        Assert.True(nav.HighlightShown);
    }

    /// <summary>
    /// Counts 60 ticks to the second, so 5 seconds allow 300 ticks. The condition is tested once
    /// more after the loop, so one met on the very last tick still counts.
    /// </summary>
    private static void TickUntil(GameplayHarness game, Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) game.Tick();
        Assert.True(done(), "timed out");
    }

    [Fact]
    public void WholeLevel_WithKeysOnly_FromHomeThroughReviveBattleAndResult()
    {
        using var game = new GameplayHarness();
        game.Start();
        // The key goes down once and the 40 empty frames that follow keep it held, which is what
        // takes the game from the home screen into play.
        game.InputFrame(InputEvent.KeyDown(Key.W));
        for (int i = 0; i < 40; i++) game.InputFrame();
        game.InputFrame(InputEvent.KeyUp(Key.W));
        Assert.Equal(GameState.Playing, game.Gm.currentState);

        TickUntil(game, () => Ui.reviveTimerPanel!.ActiveInHierarchy, 120f);
        FocusWithArrows(game, Find(Ui.reviveTimerPanel!, "NoThanksButton"));
        game.TapKey(Key.Enter);
        // Declining the offer must have started the battle by the time the tap returns; no extra
        // ticks are given.
        Assert.NotEqual(MonsterState.NotStart, MonsterManager.inst!.monsterState);

        TickUntil(game, () => Ui.resultScreen!.ActiveInHierarchy, 60f);
        var plain = Find(Ui.resultScreen!, "NoThanksButton");
        // The card's buttons do not answer while it opens, so a press made before this wait would
        // be lost.
        TickUntil(game, plain.IsInteractable, 5f);
        int coins = game.Data.Coins;
        FocusWithArrows(game, plain);
        game.TapKey(Key.Space);
        game.Tick(90);
        Assert.True(game.Data.Coins > coins, "NO THANKS paid nothing");
    }

    [Fact]
    public void ResultClaim_WithEnter_AsksForTheVideo_WhosePaymentFollows()
    {
        using var f = new ResultFixture();
        // The level's figures are set before ResultScreenSetup, so the card opens on known,
        // non-zero rewards without a level being played.
        f.Level.targetDamage = 100f;
        f.Level.fixedRewardAmount = 50f;
        f.Level.totalRewardAmount = 150f;
        f.Ui.ResultScreenSetup(40f);
        var claim = Find(Ui.resultScreen!, "MultiplyButton");
        TickUntil(f.Game, claim.IsInteractable, 5f);
        int coins = f.Game.Data.Coins;
        FocusWithArrows(f.Game, claim);
        f.Game.TapKey(Key.Enter);
        // The balance was read before Enter, and is compared only after the video has paid and 60
        // ticks have passed.
        f.VideoPays();
        f.Game.Tick(60);
        Assert.True(f.Game.Data.Coins > coins, "CLAIM paid nothing");
    }

    [Fact]
    public void Launcher_EnterTapFiresABurst_AndAHeldEnterKeepsFiring()
    {
        using var rig = new BattleRig();
        rig.Stock(40);
        rig.StartBattle();
        var launcher = rig.Launcher();
        FocusWithArrows(rig.Harness, launcher.fireButton!);
        int before = launcher.CollectedItemsCount;
        rig.Harness.TapKey(Key.Enter);
        rig.Tick(30);
        int afterTap = launcher.CollectedItemsCount;
        Assert.True(afterTap < before, "a tap fired nothing");

        // SetKey leaves the key down until it is set to false, so Enter is held for all 120 ticks,
        // about 2 seconds.
        rig.Harness.Engine.Input.SetKey(Key.Enter, true);
        rig.Tick(120);
        rig.Harness.Engine.Input.SetKey(Key.Enter, false);
        rig.Tick();
        // Compares what the hold used with what the tap used. If the tap took the stock from 40 to
        // 37, holding must bring it below 34.
        Assert.True(afterTap - launcher.CollectedItemsCount > before - afterTap, "holding fired no more than a tap");
    }

    [Theory]
    [InlineData(40, true)]  // another launcher still has items: the focus moves over to it
    [InlineData(0, false)]  // the last one emptied: no focus until the next key shows it
    public void Launcher_EmptiedUnderAHeldEnter_HandsTheFocusOnlyToAnotherLauncher(int secondStock, bool toSecond)
    {
        using var rig = new BattleRig();
        rig.Stock(5, secondStock);
        rig.StartBattle();
        var first = rig.Launcher(0);
        FocusWithArrows(rig.Harness, first.fireButton!);
        rig.Harness.Engine.Input.SetKey(Key.Enter, true);
        TickUntil(rig.Harness, () => first.CollectedItemsCount == 0, 10f);
        // Enter is still down for these two ticks, so the focus has to be handed over while the
        // key is held, not on its release.
        rig.Tick(2);
        rig.Harness.Engine.Input.SetKey(Key.Enter, false);
        rig.Tick();

        var nav = Nav(rig.Harness);
        if (toSecond) Assert.Same(rig.Launcher(1).fireButton, nav.Focused);
        else Assert.Null(nav.Focused);
        // Pressed in both cases: with a second launcher the focus is on its fire button, and with
        // none there is no focus, yet the press must not land on the settings button.
        rig.Harness.TapKey(Key.Enter);
        rig.Tick(5);
        Assert.False(Ui.settingPanel!.ActiveSelf, "an Enter after the launcher emptied opened the settings");
    }

    [Theory]
    [InlineData("WeaponShopButton")]
    [InlineData("HoleShopButton")]
    public void Shop_OpensWithEnter_AndEscapeStepsBack(string name)
    {
        using var game = new GameplayHarness();
        game.Start();
        var button = Find(Ui.homePanel!, name);
        FocusWithArrows(game, button);
        game.TapKey(Key.Enter);
        // The shop is looked up only after the press, and must already be open without a further
        // tick.
        var shop = name == "WeaponShopButton" ? Ui.weaponShopScreen! : Ui.holeShopScreen!;
        Assert.True(shop.ActiveInHierarchy);
        // The focus stays on the shop's own buttons.
        game.TapKey(Key.DownArrow);
        // Proves that an arrow key cannot carry the focus out to the home screen's buttons behind
        // the shop.
        Assert.Contains(Nav(game).Focused!, shop.GetComponentsInChildren<Button>());
        game.TapKey(Key.Escape);
        Assert.False(shop.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.PadStart)]
    public void Settings_OpenWithEscapeOrStart_SoundTogglesWithEnter(Key open)
    {
        using var game = new GameplayHarness();
        game.Start();
        game.TapKey(open);
        Assert.True(Ui.settingPanel!.ActiveInHierarchy);
        // The value is compared with the one before the press, so the test holds whether sound
        // starts on or off.
        int sound = SoundManager.instance!.Sound;
        FocusWithArrows(game, Find(Ui.settingPanel!, "SoundButton"));
        game.TapKey(Key.Enter);
        Assert.NotEqual(sound, SoundManager.instance.Sound);
        // The pad's east button closes the panel in both cases, including when a keyboard key
        // opened it.
        game.TapKey(Key.PadEast);
        Assert.False(Ui.settingPanel.ActiveInHierarchy);
    }

    [Fact]
    public void Steering_OnTheBoard_StaysWithTheKeys_AndNoFocusShows()
    {
        using var game = new GameplayHarness();
        game.Start();
        game.StartPlay();
        var at = SinkholeSiege.Game.Hole.PlayerControler.inst!.Transform.Position;
        game.InputFrame(InputEvent.KeyDown(Key.RightArrow));
        for (int i = 0; i < 30; i++) game.InputFrame();
        game.InputFrame(InputEvent.KeyUp(Key.RightArrow));
        Assert.NotEqual(at, SinkholeSiege.Game.Hole.PlayerControler.inst.Transform.Position);
        // Arrow keys also move the menu focus, so a shown highlight here would mean that steering
        // had leaked into navigation.
        Assert.False(Nav(game).HighlightShown);
    }
}
