using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// The board and its pit. The pit (an inward-facing tube and a floor, dark with depth) is drawn first; the
/// slab follows with its fragments inside the opening's circle thrown away, so the opening follows the hole
/// every frame with no mesh to rebuild, and things below the top are hidden except through the opening. The pit's
/// own fragments are kept only where the line of sight crosses the top inside the opening. The slab's top is
/// drawn as a three-by-three grid of squares: the middle one holds the opening with all that surrounds it, and
/// the eight others, most of the screen, take a plain shader that a software rasteriser runs several times faster.
/// </summary>
internal sealed class GroundRenderer : IDisposable
{
    private readonly GpuMeshes _meshes;
    private readonly Texture2D _white;
    private readonly ShaderProgram _slab = new("ground", ShaderSources.MeshVertex, ShaderSources.GroundFragment);
    private readonly ShaderProgram _far = new("ground far", ShaderSources.MeshVertex, ShaderSources.GroundFarFragment);
    // Beyond the lip, rim and glow: the smoothing of their edges spans a pixel or so.
    private const float ReachMargin = 0.15f;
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
        float glow = open ? ground.OpeningGlowWidth : 0f;
        float rim = open ? ground.OpeningRimWidth : 0f;
        _slab.Set("glowWidth", glow);
        var board = new Vector4(centre.X, centre.Z, ground.Size.X / 2f, ground.Size.Y / 2f);
        _slab.Set("board", board);
        _slab.Set("opening", new Vector4(hole.X, hole.Y, radius, rim));
        _slab.Set("stripeWidth", ground.StripeWidth);
        var rimTexture = ground.RimTexture != null ? textures?.Invoke(ground.RimTexture) : null;
        _slab.Set("rimTextured", rimTexture != null ? 1f : 0f);
        var color = RaylibMath.ToColor(ground.Color);
        _slab.SetColorAndTexture(color, rimTexture ?? _white);
        float thickness = MathF.Max(0.01f, ground.Thickness);
        var sides = Matrix4x4.CreateScale(ground.Size.X, thickness, ground.Size.Y)
                  * Matrix4x4.CreateTranslation(centre.X, top - thickness / 2f, centre.Z);
        Raylib.DrawMesh(_meshes.BoxSides, _slab.Material, RaylibMath.ToRaylib(sides));

        lighting.Apply(_far);
        _far.Set("stripeColor", ground.StripeColor);
        _far.Set("board", board);
        _far.Set("stripeWidth", ground.StripeWidth);
        _far.SetColorAndTexture(color, _white);
        // What the opening touches: its lip, its rim and the glow beyond it.
        float reach = open ? radius + MathF.Max(MathF.Max(radius * 0.9f, 0.25f), rim + glow) + ReachMargin : 0f;
        Span<float> xs = stackalloc float[4], zs = stackalloc float[4];
        float x0 = centre.X - board.Z, x1 = centre.X + board.Z, z0 = centre.Z - board.W, z1 = centre.Z + board.W;
        xs[0] = x0; xs[1] = Math.Clamp(hole.X - reach, x0, x1); xs[2] = Math.Clamp(hole.X + reach, x0, x1); xs[3] = x1;
        zs[0] = z0; zs[1] = Math.Clamp(hole.Y - reach, z0, z1); zs[2] = Math.Clamp(hole.Y + reach, z0, z1); zs[3] = z1;
        var plane = _meshes.Get(PrimitiveShape.Plane, 0).Gpu;
        for (int pass = 0; pass < 2; pass++)
        {
            // The opening's square first, blended for its smoothed edge; the plain squares are opaque and unblended.
            if (pass == 1) Rlgl.DisableColorBlend();
            for (int i = 0; i < 3; i++)
                for (int j = 0; j < 3; j++)
                {
                    bool middle = i == 1 && j == 1;
                    if (middle != (pass == 0)) continue;
                    float w = xs[i + 1] - xs[i], d = zs[j + 1] - zs[j];
                    if (w <= 0f || d <= 0f) continue;
                    var cell = Matrix4x4.CreateScale(w, 1f, d) * Matrix4x4.CreateTranslation((xs[i] + xs[i + 1]) / 2f, top, (zs[j] + zs[j + 1]) / 2f);
                    Raylib.DrawMesh(plane, middle ? _slab.Material : _far.Material, RaylibMath.ToRaylib(cell));
                }
        }
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        _slab.Dispose();
        _far.Dispose();
        _pit.Dispose();
    }
}
