using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// The board and its pit. The pit (an inward-facing tube and a floor, dark with depth) is drawn first; the
/// slab follows with its fragments inside the opening's circle thrown away, so the opening follows the hole
/// every frame with no mesh to rebuild, and things below the top are hidden except through the opening. The pit's
/// own fragments are kept only where the line of sight crosses the top inside the opening.
/// </summary>
internal sealed class GroundRenderer : IDisposable
{
    private readonly GpuMeshes _meshes;
    private readonly Texture2D _white;
    private readonly ShaderProgram _slab = new("ground", ShaderSources.MeshVertex, ShaderSources.GroundFragment);
    private readonly ShaderProgram _pit = new("pit", ShaderSources.MeshVertex, ShaderSources.PitFragment);

    public GroundRenderer(GpuMeshes meshes, Texture2D white)
    {
        _meshes = meshes;
        _white = white;
    }

    public void Draw(GroundWithHole ground, in FrameLighting lighting, Func<string, Texture2D?>? textures)
    {
        var t = ground.Transform;
        var centre = t.Position;
        float top = centre.Y;
        bool open = ground.HasOpening;
        var hole = ground.OpeningCenter;
        float radius = open ? ground.OpeningRadius : 0f;

        if (open)
        {
            _pit.Set("groundTop", top);
            _pit.Set("pitDepth", ground.PitDepth);
            _pit.Set("viewPos", lighting.ViewPosition);
            _pit.Set("opening", new Vector3(hole.X, hole.Y, radius));
            _pit.Set("board", new Vector4(centre.X, centre.Z, ground.Size.X / 2f, ground.Size.Y / 2f));
            _pit.SetColorAndTexture(RaylibMath.ToColor(ground.PitColor), _white);
            Rlgl.DisableBackfaceCulling();
            var wall = Matrix4x4.CreateScale(radius * 2f, ground.PitDepth, radius * 2f) * Matrix4x4.CreateTranslation(hole.X, top, hole.Y);
            Raylib.DrawMesh(_meshes.Tube, _pit.Material, RaylibMath.ToRaylib(wall));
            var floor = Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateTranslation(hole.X, top - ground.PitDepth, hole.Y);
            Raylib.DrawMesh(_meshes.Get(PrimitiveShape.Plane, 0).Gpu, _pit.Material, RaylibMath.ToRaylib(floor));
            Rlgl.EnableBackfaceCulling();
        }

        lighting.Apply(_slab);
        _slab.Set("stripeColor", ground.StripeColor);
        _slab.Set("sideColor", ground.SideColor);
        _slab.Set("rimColor", ground.RimColor);
        _slab.Set("glowColor", ground.GlowColor);
        _slab.Set("glowWidth", open ? ground.OpeningGlowWidth : 0f);
        _slab.Set("board", new Vector4(centre.X, centre.Z, ground.Size.X / 2f, ground.Size.Y / 2f));
        _slab.Set("opening", new Vector4(hole.X, hole.Y, radius, open ? ground.OpeningRimWidth : 0f));
        _slab.Set("stripeWidth", ground.StripeWidth);
        var rimTexture = ground.RimTexture != null ? textures?.Invoke(ground.RimTexture) : null;
        _slab.Set("rimTextured", rimTexture != null ? 1f : 0f);
        _slab.SetColorAndTexture(RaylibMath.ToColor(ground.Color), rimTexture ?? _white);
        float thickness = MathF.Max(0.01f, ground.Thickness);
        var slab = Matrix4x4.CreateScale(ground.Size.X, thickness, ground.Size.Y)
                 * Matrix4x4.CreateTranslation(centre.X, top - thickness / 2f, centre.Z);
        Raylib.DrawMesh(_meshes.Get(PrimitiveShape.Box, 0).Gpu, _slab.Material, RaylibMath.ToRaylib(slab));
    }

    public void Dispose()
    {
        _slab.Dispose();
        _pit.Dispose();
    }
}
