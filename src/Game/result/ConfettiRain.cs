using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Result;

/// <summary>
/// Confetti falling over a celebration screen: the child images of this rect drift down from above its top edge
/// with a sway and a flip, and start again from the top once below the bottom. Spread evenly rather than drawn
/// at random, so it takes nothing from the game's seeded random source. Main thread; no allocation per frame.
/// </summary>
public sealed class ConfettiRain : Component
{
    /// <summary>Fall speed in reference units per second; default 420.</summary>
    public float fallSpeed = 420f;

    private float _time;

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        var area = GetComponent<RectTransform>();
        if (area == null) return;
        _time += Time.deltaTime;
        var size = area.Size;
        var t = Transform;
        int n = t.ChildCount;
        for (int i = 0; i < n; i++)
        {
            var piece = t.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (piece == null) continue;
            // Golden-ratio spread across the width; each piece has its own speed and phase.
            float u = (i * 0.618034f) % 1f;
            float speed = fallSpeed * (0.75f + 0.5f * ((i * 0.381966f) % 1f));
            float span = size.Y + 120f;
            float y = size.Y / 2f + 60f - (_time * speed + u * span) % span;
            float x = (u - 0.5f) * size.X + 40f * MathF.Sin(_time * 2.3f + i);
            piece.AnchoredPosition = new Vector2(x, y);
            float flip = MathF.Abs(MathF.Cos(_time * 5f + i * 1.7f));
            piece.SizeDelta = new Vector2(28f * (0.25f + 0.75f * flip), 18f);
        }
    }
}
