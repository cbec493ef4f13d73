using System.Numerics;
using SinkholeSiege.Runtime.Animation;

namespace SinkholeSiege.Game.Result;

/// <summary>
/// The multiplier bar of the result screen and its pointer's animation: five zones of equal width, the best in
/// the middle, and a pointer that sweeps across and back at an even pace, reporting each zone it enters to
/// <see cref="RewardSliderHandler.CoinXCount"/> through an animation event.
/// </summary>
public static class MultiplierSweep
{
    /// <summary>Multiplier of each zone, left to right.</summary>
    public static readonly float[] Zones = { 2f, 3f, 5f, 3f, 2f };

    /// <summary>Seconds for one crossing of the bar; a full sweep there and back takes twice as long.</summary>
    public const float CrossingSeconds = 1.1f;

    /// <summary>State of the pointer's animation.</summary>
    public const string State = "Sweep";

    /// <summary>
    /// The pointer's controller for a bar <paramref name="width"/> reference units wide, the pointer riding at
    /// height <paramref name="y"/> over the bar's centre. The pointer starts at the left end, in the first zone.
    /// </summary>
    public static AnimatorController Build(float width, float y)
    {
        float half = width / 2f;
        float zoneTime = CrossingSeconds / Zones.Length;
        var clip = new AnimationClip(State, 2f * CrossingSeconds, loop: true)
            .Move(0f, CrossingSeconds, new Vector3(-half, y, 0f), new Vector3(half, y, 0f))
            .Move(CrossingSeconds, 2f * CrossingSeconds, new Vector3(half, y, 0f), new Vector3(-half, y, 0f));
        // Going right, zone k is entered at k crossings-fifths; coming back, at its right edge.
        for (int k = 0; k < Zones.Length; k++)
            clip.Event(k * zoneTime, nameof(RewardSliderHandler.CoinXCount), Zones[k]);
        for (int k = Zones.Length - 2; k >= 0; k--)
            clip.Event(2f * CrossingSeconds - (k + 1) * zoneTime, nameof(RewardSliderHandler.CoinXCount), Zones[k]);
        var controller = new AnimatorController();
        controller.AddState(State, clip);
        return controller;
    }

    /// <summary>The zone under a pointer at <paramref name="x"/> (reference units from the bar's centre).</summary>
    public static int ZoneAt(float x, float width)
    {
        float share = Math.Clamp((x + width / 2f) / width, 0f, 0.99999f);
        return (int)(share * Zones.Length);
    }
}
