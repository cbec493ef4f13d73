using System.Numerics;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// A rectangle of colour or a named picture (see <see cref="PictureLibrary"/>), tinted by
/// <see cref="Graphic.Color"/>, optionally drawn only in part (<see cref="FillAmount"/>), with rounded
/// corners and an outline. Panels, bars, icons and the joystick's discs are images. Main thread only.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Name of a picture in <see cref="PictureLibrary"/>; null draws plain colour. Default null.</summary>
    public string? Picture { get; set; }

    /// <summary>Default <see cref="ImageFillMethod.None"/>.</summary>
    public ImageFillMethod FillMethod { get; set; }

    /// <summary>Default <see cref="FillOrigin.Left"/> (horizontal); use Bottom for vertical, Top for a clock-like radial.</summary>
    public FillOrigin FillOrigin { get; set; }

    /// <summary>Direction of a radial sweep; default true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Share drawn, 0..1 (clamped); default 1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = value < 0f ? 0f : value > 1f ? 1f : float.IsNaN(value) ? 0f : value; }

    /// <summary>Corner radius in the rectangle's own units, clamped to half the shorter side when drawn (pictures are rounded too); default 0.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline colour; drawn when <see cref="OutlineWidth"/> is above 0. Default black.</summary>
    public Vector4 OutlineColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>Outline thickness in the rectangle's own units, drawn inside the edge; default 0 (none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Keeps a picture's aspect ratio inside the rectangle (centred); default false.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Makes the image a circle or an ellipse-ended pill: corner radius of half the shorter side.</summary>
    public Image MakeRound() { CornerRadius = float.MaxValue; return this; }
}
