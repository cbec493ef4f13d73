using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;

namespace SinkholeSiege.Game.Fx;

/// <summary>
/// Turns the game's feedback moments into haptic presets, only while the player's vibration setting is on.
/// The preset goes to the platform's haptics alone: a device without presets gets nothing in their place.
/// Lives in the gameplay scene and is made anew with it. Main thread only.
/// </summary>
public sealed class VibrationManager : Component
{
    /// <summary>Store key of the vibration switch, shared with the player data: 1 on (default), 0 off.</summary>
    public const string VibrationKey = "GameVibration";

    /// <summary>The live instance; taken by the first one made after the previous went away with its scene.</summary>
    public static VibrationManager? inst;

    /// <summary>The vibration switch as stored: 1 on, anything else off; missing reads 1.</summary>
    public static int Vibration => Prefs.GetInt(VibrationKey, 1);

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
        if (Vibration == 1) Haptics.Play(preset);
    }
}
