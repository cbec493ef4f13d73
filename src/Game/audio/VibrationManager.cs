using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Audio;

/// <summary>
/// Turns the game's feedback moments into haptic presets, only while the player's vibration setting is on.
/// The preset goes to the platform's haptics alone: a device without presets gets nothing in their place.
/// Lives in the gameplay scene and is made anew with it. Main thread only.
/// </summary>
public sealed class VibrationManager : Component
{
    /// <summary>The live instance; taken by the first one made after the previous went away with its scene.</summary>
    public static VibrationManager? inst;

    /// <summary>True while the player data's vibration switch is 1 (its default); false without player data.</summary>
    public static bool IsOn => IsAlive(DataHandler.inst) && DataHandler.inst!.Vibration == 1;

    protected override void Awake()
    {
        if (!IsAlive(inst)) inst = this;
    }

    /// <summary>An object tipping into the hole; vibration switched on in the settings: medium impact.</summary>
    public void OnSuccess() => Play(HapticPreset.MediumImpact);

    /// <summary>Failure pattern.</summary>
    public void OnFailed() => Play(HapticPreset.Failure);

    /// <summary>Heavy impact.</summary>
    public void OnBlastImpact() => Play(HapticPreset.HeavyImpact);

    /// <summary>Light impact (the light preset, not the soft one).</summary>
    public void SoftImpact() => Play(HapticPreset.LightImpact);

    /// <summary>The settings screen's restart and confirmation buttons: selection tick.</summary>
    public void OnButton() => Play(HapticPreset.Selection);

    private static void Play(HapticPreset preset)
    {
        if (IsOn) Haptics.Play(preset);
    }
}
