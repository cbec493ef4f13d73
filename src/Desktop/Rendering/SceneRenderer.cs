using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene from <see cref="Camera.Main"/> into a rectangle of the window: opaque meshes, the pit
/// and the board with its opening, blob shadows, see-through meshes far to near, then particles. Meshes are
/// drawn one by one (instancing is unreliable in this raylib binding). Main thread, between BeginDrawing
/// and EndDrawing; create it after the window opens and dispose it before the window closes.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GpuMeshes _meshes = new();
    private readonly ShaderProgram _lit = new("lit", ShaderSources.MeshVertex, ShaderSources.MeshFragment);
    private readonly GroundRenderer _ground;
    private readonly ShadowRenderer _shadows = new();
    private readonly ParticleRenderer _particles = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = new(256);
    private static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Texture2D _white;
    private float _unlitState = -1f;
    private Vector3 _eye, _forward;
    private float _focalPixels;

    public SceneRenderer()
    {
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _ground = new GroundRenderer(_meshes, _white);
    }

    /// <summary>Looks a named picture up for <see cref="MeshRenderer.Texture"/> and the hole's ring; null when unknown.</summary>
    public Func<string, Texture2D?>? TextureLookup { get; set; }

    /// <summary>Meshes drawn in the last frame, for the statistics line.</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Draws the scene into <paramref name="view"/> (window pixels, origin top left).</summary>
    public void Draw(Rectangle view)
    {
        DrawnMeshes = 0;
        var camera = Camera.Main;
        if (camera == null || view.Width < 1f || view.Height < 1f) return;
        var ground = RenderWorld.Grounds.First();
        var lighting = FrameLighting.From(RenderWorld.Lights.First(), camera, ground);

        _eye = camera.Transform.Position;
        _forward = camera.Transform.Forward;
        _focalPixels = view.Height * 0.5f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        DrawBackdrop(view, camera.BackgroundColor);
        Begin3D(view, camera);
        try
        {
            lighting.Apply(_lit);
            _unlitState = -1f;
            DrawOpaque(camera);
            if (ground != null) _ground.Draw(ground, lighting, TextureLookup);
            _shadows.Draw(ground, lighting);
            DrawTransparent(camera);
            _particles.Draw(camera);
        }
        finally { End3D(); }
    }

    private static void DrawBackdrop(Rectangle view, Vector4 background)
    {
        // A gentle vertical gradient reads as sky and keeps the flat colour from looking unfinished.
        var top = RaylibMath.ToColor(Vector4.Lerp(background, Vector4.One, 0.35f) with { W = 1f });
        var bottom = RaylibMath.ToColor(background with { W = 1f });
        Raylib.DrawRectangleGradientV((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height, top, bottom);
    }

    private static void Begin3D(Rectangle view, Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        int fbHeight = Raylib.GetRenderHeight();
        Rlgl.Viewport((int)view.X, fbHeight - (int)(view.Y + view.Height), (int)view.Width, (int)view.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var projection = RaylibMath.GlPerspective(camera.FieldOfView, view.Width / view.Height, camera.NearClip, camera.FarClip);
        Rlgl.MultMatrixf(RaylibMath.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibMath.ToRaylib(RaylibMath.GlView(camera)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The view's z mirror turns every triangle round: what faces the camera now winds clockwise.
        Rlgl.SetCullFace(0);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private void DrawOpaque(Camera camera)
    {
        _transparent.Clear();
        var set = RenderWorld.Renderers;
        var eye = camera.Transform.Position;
        int n = set.SlotCount;
        for (int i = 0; i < n; i++)
        {
            var r = set[i];
            if (r == null) continue;
            if (r.Color.W < 0.999f)
            {
                if (r.Color.W > 0.002f) _transparent.Add((Vector3.DistanceSquared(eye, r.Transform.Position), r));
                continue;
            }
            DrawMesh(r);
        }
    }

    private void DrawTransparent(Camera camera)
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(FarFirst);
        Rlgl.DisableDepthMask();
        foreach (var (_, r) in _transparent) DrawMesh(r);
        Rlgl.EnableDepthMask();
        _transparent.Clear();
        _ = camera;
    }

    private void DrawMesh(MeshRenderer r)
    {
        var size = r.Size;
        var world = r.Transform.LocalToWorld;
        bool coarse = PixelsAcross(size, world) < GpuMeshes.CoarseBelowPixels;
        Mesh mesh;
        if (r.Shape == PrimitiveShape.Capsule) mesh = _meshes.Capsule(size, coarse, out size);
        else mesh = _meshes.Get(r.Shape, coarse);

        float unlit = r.Unlit ? 1f : 0f;
        if (unlit != _unlitState) { _lit.Set("unlit", unlit); _unlitState = unlit; }
        var texture = _white;
        if (r.Texture != null && TextureLookup?.Invoke(r.Texture) is { } t) texture = t;
        _lit.SetColorAndTexture(RaylibMath.ToColor(r.Color), texture);
        var model = RaylibMath.Model(size, r.Offset, world);
        Raylib.DrawMesh(mesh, _lit.Material, RaylibMath.ToRaylib(model));
        DrawnMeshes++;
    }

    /// <summary>Rough width on screen in pixels of a shape of <paramref name="size"/> placed by <paramref name="world"/>.</summary>
    private float PixelsAcross(Vector3 size, in Matrix4x4 world)
    {
        var centre = new Vector3(world.M41, world.M42, world.M43);
        float scale = MathF.Sqrt(MathF.Max(world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
                                           world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33));
        float extent = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z)) * scale;
        float depth = Vector3.Dot(centre - _eye, _forward);
        return depth <= 0.01f ? float.MaxValue : extent * _focalPixels / depth;
    }

    public void Dispose()
    {
        _particles.Dispose();
        _shadows.Dispose();
        _ground.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
    }
}
