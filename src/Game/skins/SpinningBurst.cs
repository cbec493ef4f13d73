using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Skins;

/// <summary>
/// A burst of light behind a prize: rays of dots around the centre of its rectangle that follow the object's own
/// turn about z (the UI draws no rotation, so the dots are laid out by angle). Main thread.
/// </summary>
public sealed class SpinningBurst : Component
{
    /// <summary>Number of rays; default 12.</summary>
    public int rays = 12;

    /// <summary>Dots per ray, from the inside out; default 4.</summary>
    public int dotsPerRay = 4;

    /// <summary>Distance of the first dot from the centre and between dots, in reference units.</summary>
    public float innerRadius = 250f, spacing = 60f;

    /// <summary>Colour of the dots; the outer ones fade.</summary>
    public Vector4 color = new(1f, 0.86f, 0.3f, 0.9f);

    private RectTransform[] _dots = Array.Empty<RectTransform>();
    private float _laidOutAt = float.NaN;

    protected override void Awake()
    {
        _dots = new RectTransform[rays * dotsPerRay];
        for (int r = 0; r < rays; r++)
        {
            for (int j = 0; j < dotsPerRay; j++)
            {
                float side = 46f - j * 8f;
                float alpha = color.W * (1f - j / (float)(dotsPerRay + 1));
                var dot = UiFactory.Image(Transform, "Dot", new Vector2(side), UiColor.WithAlpha(color, alpha)).MakeRound();
                dot.RaycastTarget = false;
                _dots[r * dotsPerRay + j] = dot.RectTransform;
            }
        }
        LayOut();
    }

    protected override void LateUpdate() => LayOut();

    private void LayOut()
    {
        float angle = Transform.LocalEulerAngles.Z;
        if (angle == _laidOutAt) return;
        _laidOutAt = angle;
        for (int r = 0; r < rays; r++)
        {
            float a = (angle + r * 360f / rays) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            for (int j = 0; j < dotsPerRay; j++)
                // Every other ray starts further out, so the burst reads as long and short rays.
                _dots[r * dotsPerRay + j].AnchoredPosition = dir * (innerRadius + (r % 2) * spacing * 0.5f + j * spacing);
        }
    }
}
