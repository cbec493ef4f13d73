using System.Globalization;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Result;

/// <summary>
/// The revive offer's visible countdown, on the offer's panel: each time the panel opens its card pops and the
/// count runs from <see cref="seconds"/> down to 0, emptying a ring and showing the whole seconds left. Display only: the hole's own timed sequence declines the
/// offer. Scaled time, so it stands still while a video covers the game. Main loop only.
/// </summary>
public sealed class ReviveCountdown : Component
{
    private static readonly string[] Labels = Enumerable.Range(0, 10).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Length of the offer in seconds; default 5.</summary>
    public float seconds = 5f;

    /// <summary>Ring whose fill is the share of the offer left. Scene data.</summary>
    public Image? ring;

    /// <summary>Shows the whole seconds left, rounded up. Scene data.</summary>
    public Text? label;

    /// <summary>Seconds left of the offer shown.</summary>
    public float Remaining { get; private set; }

    protected override void OnEnable()
    {
        PanelPop.Play(GameObject);
        Remaining = seconds;
        Show();
    }

    protected override void Update()
    {
        if (Remaining <= 0f) return;
        Remaining = MathF.Max(0f, Remaining - Time.deltaTime);
        Show();
    }

    private void Show()
    {
        if (ring != null) ring.FillAmount = seconds > 0f ? Remaining / seconds : 0f;
        if (label == null) return;
        int whole = (int)MathF.Ceiling(Remaining);
        label.Value = whole >= 0 && whole < Labels.Length ? Labels[whole] : whole.ToString(CultureInfo.InvariantCulture);
    }
}
