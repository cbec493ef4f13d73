using System.Globalization;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Result;

/// <summary>
/// The pointer of the result screen's multiplier bar. Its animation sweeps it over the bar's zones and, as it
/// enters each zone, calls <see cref="CoinXCount"/> with that zone's multiplier, so <see cref="X_Value"/> always
/// holds the reward the video button would pay. Main loop only.
/// </summary>
public sealed class RewardSliderHandler : Component
{
    /// <summary>Base reward in coins, written by the result screen's set-up.</summary>
    public int currentValue;

    /// <summary>The multiplied reward shown; 0 until the animation first reports a zone.</summary>
    public int X_Value;

    // The label that shows X_Value; scene data.
    private Text? cointext;

    /// <summary>The pointer's animation; taken from this object at start. Disabled, it freezes the pointer and X_Value.</summary>
    public Animator? animator;

    /// <summary>Sets the label that shows the multiplied reward (scene building).</summary>
    public void SetCoinText(Text? label) => cointext = label;

    protected override void Start() => animator = GetComponent<Animator>();

    /// <summary>
    /// Animation event of each zone: <see cref="X_Value"/> := <see cref="currentValue"/> x <paramref name="xValue"/>
    /// in single precision, rounded to the nearest integer with ties to even (37.5 gives 38, 22.5 gives 22).
    /// </summary>
    public void CoinXCount(float xValue)
    {
        float product = currentValue * xValue;
        X_Value = (int)MathF.Round(product, MidpointRounding.ToEven);
        if (cointext != null) cointext.Value = X_Value.ToString(CultureInfo.InvariantCulture);
    }
}
