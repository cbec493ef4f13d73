using System.Numerics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Rendering;

/// <summary>
/// Draws one primitive with its object's transform: a unit shape (box of side 1, sphere and cylinder of
/// diameter 1, height 1) scaled by <see cref="Size"/> and offset by <see cref="Offset"/> in local space.
/// Colour is linear RGBA 0..1. A compound (a crate, a tree) is several child objects with a renderer each.
/// A capsule keeps round ends: its diameter is the mean of <see cref="Size"/> x and z and its total height
/// <see cref="Size"/> y. A cone stands on its base with its tip up; a plane is a 1 x 1 square facing up.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Offset { get; set; }
    /// <summary>Linear RGBA 0..1; an alpha below 1 draws the shape see-through, after the opaque ones.</summary>
    public Vector4 Color { get; set; } = Vector4.One;
    /// <summary>Name of a picture texture drawn on the shape (skins); null for plain colour.</summary>
    public string? Texture { get; set; }
    /// <summary>Offset added to the picture's texture coordinates, in texture units (scrolling surfaces); default zero.</summary>
    public Vector2 TextureOffset { get; set; }
    /// <summary>Casts a soft blob shadow on the ground; default true.</summary>
    public bool CastShadow { get; set; } = true;
    /// <summary>How far a resting shape's blob reaches from its centre, as a share of its wider side across the ground.</summary>
    public const float ShadowReach = 0.72f;
    /// <summary>Skip lighting (effects, glows); default false.</summary>
    public bool Unlit { get; set; }
    /// <summary>
    /// How finely a round shape is cut into triangles, against its size on screen; default 1. Below 1 it is cut as
    /// something that much smaller would be: for things that move too fast for the coarser outline to show.
    /// </summary>
    public float DetailScale { get; set; } = 1f;

    protected internal override void OnEnable() => Engine.Current.Render.Renderers.Add(this);
    protected internal override void OnDisable() => Engine.CurrentOrNull?.Render.Renderers.Remove(this);
}
