/*
 * Runs the vibration manager's operations against a recording haptics backend and checks which
 * presets come out. The shared Operations table lets the same calls run with vibration off,
 * without player data and with vibration on. The setting is read from the fixture's player data,
 * not from the manager.
 */
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Tests.Audio;

public sealed class VibrationManagerTests : IDisposable
{
    private readonly AudioFixture _fx = new();
    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The order is fixed: the last test compares the presets with this list by position.
    /// </summary>
    private static readonly (string Name, Action<VibrationManager> Call)[] Operations =
    {
        ("OnSuccess", v => v.OnSuccess()),
        ("OnFailed", v => v.OnFailed()),
        ("OnBlastImpact", v => v.OnBlastImpact()),
        ("SoftImpact", v => v.SoftImpact()),
        ("OnButton", v => v.OnButton()),
    };

    /// <summary>
    /// A stored 2 is as silent as 0, so a value other than zero is not enough to switch vibration
    /// on.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void EveryOperation_DoesNothing_WhenVibrationIsOff(int stored)
    {
        _fx.Data.Vibration = stored;
        var vm = new GameObject("v").AddComponent<VibrationManager>();
        foreach (var op in Operations) op.Call(vm);
        Assert.Empty(_fx.HapticsLog.Played);
    }

    [Fact]
    public void EveryOperation_DoesNothing_WithoutPlayerData()
    {
        GameObject.Destroy(_fx.Data.GameObject);
        // The tick completes the destruction, so the manager is created and called with no player
        // data alive.
        _fx.Engine.Tick(1 / 60f);
        var vm = new GameObject("v").AddComponent<VibrationManager>();
        foreach (var op in Operations) op.Call(vm);
        Assert.Empty(_fx.HapticsLog.Played);
    }

    /// <summary>
    /// Leaves the fixture's data untouched, which has vibration on.
    /// </summary>
    [Fact]
    public void EachOperation_GivesItsPreset_WhenVibrationIsOn()
    {
        var vm = new GameObject("v").AddComponent<VibrationManager>();
        foreach (var op in Operations) op.Call(vm);
        Assert.Equal(new[]
        {
            HapticPreset.MediumImpact, HapticPreset.Failure, HapticPreset.HeavyImpact, HapticPreset.LightImpact, HapticPreset.Selection,
        }, _fx.HapticsLog.Played);
    }
}
