/*
 * Checks a coin payment from the stored balance through the flying coins to the counter on screen.
 * AddCoins credits the store at once, while the counter catches up in steps as ticks run, so the
 * tests look at the two separately. The constructor starts store and counter at 100 and swaps in
 * an audio backend that records its calls. RunAndWatchCounter plays the flight and returns the
 * texts the counter went through.
 */
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Hud;
using SinkholeSiege.Game.Tests.Result;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Hud;

public sealed class CoinFlyInTests : IDisposable
{
    private readonly RecordingAudioBackend _audio = new();
    private readonly ResultFixture _f;
    private readonly Text _counter;

    public CoinFlyInTests()
    {
        // The dev setting is turned on for the whole class, but it is the key C test that needs
        // it.
        _f = new ResultFixture(_ => Settings.Current.Set("dev", "true"));
        _f.Game.Engine.Audio = _audio;
        _f.Game.Data.Coins = 100;
        // Makes a counter only if the fixture's UI has none, then points the coins at it, so the
        // flight has a target in either case.
        _counter = _f.Ui.cashText ??= new GameObject("Cash").AddComponent<Text>();
        _counter.Value = "100";
        _f.Coins.targetPoint = _counter.RectTransform;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Runs 60 ticks for a second of play and notes the text only when it differs from the one
    /// before. Entry 0 is the text after the first tick, so entry 1 is the first visible step.
    /// </summary>
    private List<string> RunAndWatchCounter(float seconds)
    {
        var shown = new List<string>();
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            _f.Game.Tick();
            if (shown.Count == 0 || shown[^1] != _counter.Value) shown.Add(_counter.Value);
        }
        return shown;
    }

    // The counter ends on the stored balance whatever the pool, so the next screen reads the same amount.
    [Theory]
    [InlineData(10, "155")]
    [InlineData(12, "155")]
    public void Payment55_CreditsAtOnce_AndTheCounterStepsToTheBalance(int pool, string last)
    {
        _f.Coins.coinList = _f.Coins.coinList.Take(pool).ToList();

        _f.Coins.AddCoins(55);

        Assert.Equal(155, _f.Game.Data.Coins);
        Assert.True(_f.Coins.coinList[0].ActiveSelf);
        var shown = RunAndWatchCounter(1.2f);
        // The step is 55 / 10 = 5 for both pool sizes. Ten coins of 5 would stop at 150 and twelve
        // would overshoot to 160, so the last text shows that the flight ends on the balance
        // itself.
        Assert.Equal("105", shown[1]);
        Assert.Equal(last, shown[^1]);
        Assert.All(_f.Coins.coinList, c => Assert.False(c.ActiveSelf));
        Assert.Equal(155, _f.Game.Data.Coins);
    }

    [Fact]
    public void Payment_NearTheTopOfTheRange_SaturatesInTheStoreAndOnTheCounter()
    {
        // This is 10 below int.MaxValue, so adding 50 passes the limit by 40. A wrapped sum would
        // turn negative, hence the search for a minus sign in the texts shown on the way.
        _f.Game.Data.Coins = 2147483637;

        _f.Coins.AddCoins(50);

        Assert.Equal(int.MaxValue, _f.Game.Data.Coins);
        var shown = RunAndWatchCounter(1.2f);
        Assert.DoesNotContain(shown, t => t.StartsWith('-'));
        Assert.Equal(_f.Game.Data.GetMoneyValue(int.MaxValue), shown[^1]);
        Assert.Equal(int.MaxValue, _f.Game.Data.Coins);
    }

    [Fact]
    public void PaymentBelow10_RewritesTheOldBalance_UntilTheLastCoinBringsTheNewOne()
    {
        _f.Coins.AddCoins(7);

        Assert.Equal(107, _f.Game.Data.Coins);
        // In whole numbers 7 / 10 is 0, so the coins before the last one leave the text at 100 and
        // no value in between may appear.
        Assert.Equal(new[] { "100", "107" }, RunAndWatchCounter(1.5f).Distinct());
    }

    [Fact]
    public void CoinSound_RisesCoinByCoin_AndStaysSilentWithSoundOff()
    {
        var move = _f.Coins.auCoinMove!;
        float pitch = move.Pitch;
        _f.Coins.coinList = _f.Coins.coinList.Take(10).ToList();

        _f.Coins.AddCoins(55);
        _f.Run(1f);

        Assert.Equal(pitch + 10 * VFX_Coins.PitchStep, move.Pitch, 4);
        // With a pool of ten the coin clip is expected eleven times, while the pitch rises by ten
        // steps.
        Assert.Equal(11, _audio.Calls.Count(c => c.Clip == SoundBank.Shared.Coin));

        Prefs.SetInt(SoundManager.SoundKey, 0);
        // The total of recorded calls is compared from here on, so a sound of another clip would
        // fail the test as well.
        int calls = _audio.Calls.Count;
        _f.Coins.AddCoins(55);
        _f.Run(1f);
        Assert.Equal(calls, _audio.Calls.Count);
        Assert.Equal(pitch + 10 * VFX_Coins.PitchStep, move.Pitch, 4);
    }

    [Fact]
    public void LeavingDuringTheFlight_KeepsTheWholePayment()
    {
        _f.Coins.AddCoins(55);
        // Three ticks leave the coins in mid-air when the scene reloads. The 55 must already be in
        // the store, since the flight does not finish.
        _f.Game.Tick(3);

        _f.Game.Reload();
        _f.Run(1f);

        Assert.Equal(155, _f.Game.Data.Coins);
    }

    [Fact]
    public void KeyC_WithDevelopmentKeys_Pays50()
    {
        // The key is down for one tick and up for the next, which makes a single press: 100 + 50
        // gives 150.
        _f.Game.Engine.Input.SetKey(Key.C, true);
        _f.Game.Tick();
        _f.Game.Engine.Input.SetKey(Key.C, false);
        _f.Game.Tick();

        Assert.Equal(150, _f.Game.Data.Coins);
    }
}
