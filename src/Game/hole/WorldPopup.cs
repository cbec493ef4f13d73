using System.Numerics;
using SinkholeSiege.Game.View;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Hole;

/// <summary>
/// A pop-up label above a point of the board: its object's world position (set by whoever shows it) is projected
/// onto the canvas every frame, and over <see cref="Lifetime"/> the label rises, pops in and fades. Put it on a
/// widget directly under a canvas whose root is at the origin; its text children fade with it. Re-showing a hidden
/// pop-up starts it over. Main thread only.
/// </summary>
public sealed class WorldPopup : Component
{
    // Pop-ups shown in quick succession at the hole's centre would cover each other; each show takes the next of
    // these offsets (canvas units), sideways and a little up or down, so a burst of swallows reads as a fan of numbers.
    private static readonly Vector2[] Spread =
    {
        new(0f, 0f), new(-130f, -50f), new(120f, 40f), new(-60f, 90f), new(150f, -30f), new(55f, -80f), new(-150f, 30f),
    };
    private static int _nextSpread;
    private readonly List<(Graphic Graphic, float Alpha)> _graphics = new();
    private float _age;
    private Vector2 _spread;

    /// <summary>Seconds of the rise and fade; default 1.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Canvas units risen over <see cref="Lifetime"/>; default 180.</summary>
    public float Rise { get; set; } = 180f;

    /// <summary>Canvas units above the projected point at the start; default 120.</summary>
    public float StartHeight { get; set; } = 120f;

    /// <summary>Highest canvas y the label's pivot reaches, so it stays under the HUD; default no limit.</summary>
    public float Ceiling { get; set; } = float.MaxValue;

    protected override void Awake()
    {
        var list = new List<Graphic>();
        GameObject.CollectInChildren(list, includeInactive: true);
        foreach (var g in list) _graphics.Add((g, g.Color.W));
    }

    protected override void OnEnable()
    {
        _age = 0f;
        _spread = Spread[_nextSpread++ % Spread.Length];
        Place();
    }

    protected override void LateUpdate()
    {
        _age += Time.deltaTime;
        Place();
    }

    private void Place()
    {
        var rect = RectTransform.Of(GameObject);
        float t = Lifetime > 0f ? Math.Clamp(_age / Lifetime, 0f, 1f) : 1f;
        if (CanvasProjection.TryProject(Transform.Position, out var point))
        {
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            float eased = 1f - (1f - t) * (1f - t);
            var p = point + _spread + new Vector2(0f, StartHeight + Rise * eased);
            rect.AnchoredPosition = new Vector2(p.X, MathF.Min(p.Y, Ceiling));
        }
        // A quick overshoot at the start, so the number reads as a hit.
        float pop = t < 0.15f ? 0.6f + 0.6f * (t / 0.15f) : t < 0.3f ? 1.2f - 0.2f * ((t - 0.15f) / 0.15f) : 1f;
        Transform.LocalScale = new Vector3(pop, pop, 1f);
        float fade = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        foreach (var (g, alpha) in _graphics) g.Alpha = alpha * fade;
    }
}
