using System.Numerics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Rendering;

/// <summary>
/// The board the hole moves on: a slab of <see cref="Size"/> (x by z) centred on its object, its top face at
/// the object's height, with a round opening that follows <see cref="Hole"/> and a dark pit below it. Things
/// that sink below the top face are seen only through the opening. Drawing only: the physics of falling in
/// is the colliders' business. The board lies along the world axes (the object's rotation is not used).
/// Colours are linear RGBA 0..1. Main thread only.
/// </summary>
public sealed class GroundWithHole : Component
{
    /// <summary>Width (x) and depth (z) of the board in units; default 10 by 20.</summary>
    public Vector2 Size { get; set; } = new(10f, 20f);
    /// <summary>Height of the slab below its top face, in units; default 1.</summary>
    public float Thickness { get; set; } = 1f;
    /// <summary>Main colour of the top face; default grass green.</summary>
    public Vector4 Color { get; set; } = new(0.42f, 0.78f, 0.36f, 1f);
    /// <summary>Colour of every other stripe across the board; default a lighter green.</summary>
    public Vector4 StripeColor { get; set; } = new(0.50f, 0.85f, 0.42f, 1f);
    /// <summary>Width of a stripe along z in units; 0 gives a plain top; default 2.</summary>
    public float StripeWidth { get; set; } = 2f;
    /// <summary>Colour of the slab's sides; default earth brown.</summary>
    public Vector4 SideColor { get; set; } = new(0.55f, 0.38f, 0.24f, 1f);

    /// <summary>The object whose position centres the opening; null draws no opening.</summary>
    public Transform? Hole { get; set; }
    /// <summary>Radius of the opening in units, times the hole object's x scale when <see cref="ScaleWithHole"/>; default 0.5.</summary>
    public float HoleRadius { get; set; } = 0.5f;
    /// <summary>Whether the hole object's scale widens the opening; default true.</summary>
    public bool ScaleWithHole { get; set; } = true;
    /// <summary>Depth of the pit below the top face in units; default 8.</summary>
    public float PitDepth { get; set; } = 8f;
    /// <summary>Colour of the pit's wall at the lip, darkening to black below; default deep blue-grey.</summary>
    public Vector4 PitColor { get; set; } = new(0.10f, 0.11f, 0.16f, 1f);
    /// <summary>Colour of the ring around the opening (the skin colour); default dark slate.</summary>
    public Vector4 RimColor { get; set; } = new(0.16f, 0.17f, 0.24f, 1f);
    /// <summary>Width of that ring in units, times the hole's scale like the radius; default 0.08.</summary>
    public float RimWidth { get; set; } = 0.08f;
    /// <summary>Colour of a soft glow that fades out from the ring across the board, unlit; alpha is its strength; default none.</summary>
    public Vector4 GlowColor { get; set; } = Vector4.Zero;
    /// <summary>How far the glow reaches beyond the ring, in units times the hole's scale; default 0.3.</summary>
    public float GlowWidth { get; set; } = 0.3f;
    /// <summary>Name of a picture laid on the ring (a skin picture); null for plain colour.</summary>
    public string? RimTexture { get; set; }

    /// <summary>Height of the top face in world units.</summary>
    public float TopY => Transform.Position.Y;

    /// <summary>Whether an opening is drawn: the hole object is set, alive and active, and the radius is positive.</summary>
    public bool HasOpening => Hole is { GameObject: { IsDestroyed: false, ActiveInHierarchy: true } } && OpeningRadius > 0f;

    /// <summary>Centre of the opening on the board (x, z) in world units.</summary>
    public Vector2 OpeningCenter
    {
        get
        {
            var p = Hole?.Position ?? Transform.Position;
            return new Vector2(p.X, p.Z);
        }
    }

    /// <summary>Radius of the opening in world units, after the hole object's scale.</summary>
    public float OpeningRadius => Hole == null ? 0f : HoleRadius * (ScaleWithHole ? MathF.Abs(Hole.LossyScale.X) : 1f);

    /// <summary>Glow reach in world units, after the hole object's scale.</summary>
    public float OpeningGlowWidth => Hole == null ? 0f : GlowWidth * (ScaleWithHole ? MathF.Abs(Hole.LossyScale.X) : 1f);

    /// <summary>Ring width in world units, after the hole object's scale.</summary>
    public float OpeningRimWidth => Hole == null ? 0f : RimWidth * (ScaleWithHole ? MathF.Abs(Hole.LossyScale.X) : 1f);

    protected internal override void OnEnable() => Engine.Current.Render.Grounds.Add(this);
    protected internal override void OnDisable() => Engine.CurrentOrNull?.Render.Grounds.Remove(this);
}
