using System.Numerics;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Game.Hole;

/// <summary>
/// The hole's material: the colour a skin gives the hole. It is worn by the ring the board draws around the
/// opening and the glow beyond it, and by every renderer of the hole's visual (its rim glow), each keeping its own
/// opacity. Main thread.
/// </summary>
public sealed class HoleMaterial
{
    private Vector4 _color = Vector4.One;

    /// <summary>The board whose opening ring shows the colour; may be absent.</summary>
    public GroundWithHole? ring;

    /// <summary>The renderers of the hole's visual that take the colour.</summary>
    public List<MeshRenderer> renderers = new();

    /// <summary>Linear RGBA 0..1; setting it recolours the ring and the renderers at once. Default white.</summary>
    public Vector4 color
    {
        get => _color;
        set
        {
            _color = value;
            if (ring != null)
            {
                ring.RimColor = new Vector4(value.X, value.Y, value.Z, 1f);
                ring.GlowColor = new Vector4(value.X, value.Y, value.Z, ring.GlowColor.W);
            }
            foreach (var r in renderers)
                if (!r.IsDestroyed) r.Color = new Vector4(value.X, value.Y, value.Z, r.Color.W);
        }
    }
}
