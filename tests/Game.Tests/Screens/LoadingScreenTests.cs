/*
 * Runs the loading screen alone on a bare engine, with no game scene: a bar that fills and then
 * hides its panel, and a caption that cycles its dots. The constructor builds the panel and shows
 * it, so both sequences are already under way when a test starts. Seconds then advances the engine
 * in fixed frames, which makes the timings repeatable.
 */
using System.Numerics;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Screens;

public sealed class LoadingScreenTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Engine _engine = new();
    private readonly LoadingScreen _screen;
    private readonly Slider _slider;
    private readonly Text _caption;

    public LoadingScreenTests()
    {
        var canvas = UiFactory.Canvas("canvas");
        var panel = UiFactory.Panel(canvas.Transform, "splash", new Vector4(0, 0, 0, 1));
        // The panel stays inactive until the slider and caption are assigned, because showing it
        // starts the sequences that use them.
        panel.GameObject.SetActive(false);
        _slider = UiFactory.Slider(panel.Transform, "bar", new Vector2(600, 40), Vector4.One, Vector4.One);
        _caption = UiFactory.Text(panel.Transform, "caption", "", 40, new Vector2(600, 80));
        _screen = panel.GameObject.AddComponent<LoadingScreen>();
        _screen.progressSlider = _slider;
        _screen.connectingText = _caption;
        panel.GameObject.SetActive(true);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Rounding keeps the frame count whole despite float error: 4.2 seconds are 252 frames, where
    /// plain truncation could give 251.
    /// </summary>
    private void Seconds(float s) { for (int i = 0, n = (int)MathF.Round(s / Frame); i < n; i++) _engine.Tick(Frame); }

    [Fact]
    public void Bar_FillsAfterAbout4Point27Seconds_AndPanelHidesHalfASecondLater()
    {
        Assert.Equal(0.06f, _slider.Value, 5);
        // The two steps bracket the filling between 4.2 and 4.3 seconds; the next two bracket the
        // hiding between 4.75 and 4.85.
        Seconds(4.2f);
        Assert.True(_slider.Value < 1f);
        Seconds(0.1f);
        Assert.Equal(1f, _slider.Value);
        Seconds(0.45f);
        Assert.True(_screen.GameObject.ActiveSelf, "hidden before the half-second pause ran out");
        Seconds(0.1f);
        Assert.False(_screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Caption_CyclesFourTexts_AndTheHeldHandleIsAlwaysTheRunningOne()
    {
        var seen = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            _engine.Tick(Frame);
            // Only changes are recorded, so a text that stays for several frames appears once and
            // the list shows the order of the cycle.
            if (seen.Count == 0 || seen[^1] != _caption.Value) seen.Add(_caption.Value);
        }
        Assert.Equal(new[] { "LOADING.", "LOADING..", "LOADING...", "LOADING....", "LOADING.", "LOADING.." }, seen.Take(6));
        // The handle is checked after the cycle has wrapped round, then again after hiding, which
        // must stop it.
        Assert.True(_screen.connectingCo!.IsRunning);
        _screen.GameObject.SetActive(false);
        Assert.False(_screen.connectingCo!.IsRunning);
    }

    [Fact]
    public void HidingMidway_StopsBoth_AndShowingAgainStartsOver()
    {
        Seconds(2f);
        // The bar must still show this value after a second spent hidden.
        float midway = _slider.Value;
        _screen.GameObject.SetActive(false);
        Seconds(1f);
        Assert.Equal(midway, _slider.Value);
        _screen.GameObject.SetActive(true);
        // The progress sequence takes its first step at once, so the bar is one frame past 0.06.
        Assert.InRange(_slider.Value, 0.06f, 0.065f);
        Assert.Equal("LOADING.", _caption.Value);
    }
}
