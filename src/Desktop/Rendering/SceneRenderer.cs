using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// Draws an engine's 3D scene from its main camera (<see cref="Camera.Main"/>) into a rectangle of the window:
/// opaque meshes, the pit and the board with its opening, the sky behind them, blob shadows, see-through meshes far to near, then
/// particles. Plain lit meshes are drawn instanced, a call per mesh (<see cref="MeshInstancer"/>); textured,
/// unlit and see-through ones one by one. Main thread, between BeginDrawing and EndDrawing; create it after the
/// window opens and dispose it before the window closes.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GpuMeshes _meshes = new();
    private readonly ShaderProgram _lit = new("lit", ShaderSources.MeshVertex, ShaderSources.MeshFragment);
    private readonly GroundRenderer _ground;
    private readonly ShadowRenderer _shadows = new();
    private readonly ShaderProgram _backdrop = new("backdrop", ShaderSources.ClipSpaceVertex, ShaderSources.VertexColorFragment);
    private readonly ParticleRenderer _particles = new();
    private readonly MeshInstancer _instancer = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = new(256);
    private static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Texture2D _white;
    private float _unlitState = -1f;
    private Vector2 _texOffsetState = new(float.NaN);
    private Vector3 _eye, _forward;
    private float _focalPixels;
    // The view's side and near planes (inside where the plane's value is positive), from the frame's matrices.
    private readonly Vector4[] _planes = new Vector4[5];

    public SceneRenderer()
    {
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _ground = new GroundRenderer(_meshes, _white);
    }

    /// <summary>Looks a named picture up for <see cref="MeshRenderer.Texture"/> and the hole's ring; null when unknown.</summary>
    public Func<string, Texture2D?>? TextureLookup { get; set; }

    /// <summary>The instanced pass, for the benchmark that replays its draw list.</summary>
    internal MeshInstancer Instancer => _instancer;

    /// <summary>Meshes drawn in the last frame, for the statistics line.</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Mesh draw calls of the last frame (batched and single), for the statistics line.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the scene of <paramref name="engine"/> into <paramref name="view"/> (window pixels, origin top left).</summary>
    public void Draw(Engine engine, Rectangle view)
    {
        DrawnMeshes = 0;
        DrawCalls = 0;
        var world = engine.Render;
        var camera = world.Cameras.First();
        if (camera == null || view.Width < 1f || view.Height < 1f) return;
        var ground = world.Grounds.First();
        var lighting = FrameLighting.From(world.Lights.First(), camera, ground);

        _eye = camera.Transform.Position;
        _forward = camera.Transform.Forward;
        _focalPixels = view.Height * 0.5f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var viewProjection = Begin3D(view, camera);
        try
        {
            lighting.Apply(_lit);
            _unlitState = -1f;
            _texOffsetState = new Vector2(float.NaN);
            _instancer.Begin(lighting, viewProjection);
            SetPlanes(viewProjection);
            DrawOpaque(world.Renderers, camera);
            _instancer.Flush();
            DrawCalls += _instancer.DrawCalls;
            if (ground != null) _ground.Draw(ground, lighting, TextureLookup);
            DrawBackdrop(camera.BackgroundColor);
            _shadows.Draw(world.Renderers, ground, lighting);
            DrawTransparent();
            _particles.Draw(engine.Animation.Effects, camera);
        }
        finally { End3D(); }
        // The scene's last triangles go to the driver now, so that a software rasteriser fills them while the
        // widgets are handed over: on the largest board the wait for the fill after them fell by 0.7 ms.
        GlFence.Flush();
    }

    // Just short of the far end of the depth range, where the cleared depth lies.
    private const float BackdropDepth = 0.999999f;

    /// <summary>
    /// A gentle vertical gradient that reads as sky and keeps the flat colour from looking unfinished. It is drawn
    /// after the opaque scene, over the whole view at the far end of the depth range, so that only the pixels
    /// nothing covers are shaded: drawn first, it cost a full-view pass that the board then painted over.
    /// </summary>
    private void DrawBackdrop(Vector4 background)
    {
        var top = RaylibMath.ToColor(Vector4.Lerp(background, Vector4.One, 0.35f) with { W = 1f });
        var bottom = RaylibMath.ToColor(background with { W = 1f });
        Rlgl.DrawRenderBatchActive();
        // Its shader takes the corners as given, in clip space.
        Raylib.BeginShaderMode(_backdrop.Shader);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255); Rlgl.Vertex3f(-1f, 1f, BackdropDepth);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255); Rlgl.Vertex3f(-1f, -1f, BackdropDepth);
        Rlgl.Vertex3f(1f, -1f, BackdropDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, 255); Rlgl.Vertex3f(1f, 1f, BackdropDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Only the meshes of <see cref="Draw"/> (no backdrop, board, shadows or particles), for the benchmark that
    /// holds the renderer against a bare program drawing the same meshes. Records each mesh drawn on its own in
    /// <paramref name="singles"/> when given.
    /// </summary>
    internal void DrawMeshes(Engine engine, Rectangle view, List<(Mesh Mesh, Matrix4x4 Model, Color Color)>? singles = null)
    {
        DrawnMeshes = 0;
        DrawCalls = 0;
        var world = engine.Render;
        var camera = world.Cameras.First();
        if (camera == null) return;
        var lighting = FrameLighting.From(world.Lights.First(), camera, world.Grounds.First());
        _eye = camera.Transform.Position;
        _forward = camera.Transform.Forward;
        _focalPixels = view.Height * 0.5f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var viewProjection = Begin3D(view, camera);
        try
        {
            lighting.Apply(_lit);
            _unlitState = -1f;
            _texOffsetState = new Vector2(float.NaN);
            _singles = singles;
            _instancer.Begin(lighting, viewProjection);
            SetPlanes(viewProjection);
            DrawOpaque(world.Renderers, camera);
            _instancer.Flush();
            DrawCalls += _instancer.DrawCalls;
            DrawTransparent();
        }
        finally
        {
            _singles = null;
            End3D();
        }
    }

    private List<(Mesh Mesh, Matrix4x4 Model, Color Color)>? _singles;

    /// <summary>Sets up the 3D pass; returns the world-to-clip matrix (row vectors).</summary>
    private static Matrix4x4 Begin3D(Rectangle view, Camera camera)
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
        var viewMatrix = RaylibMath.GlView(camera);
        Rlgl.MultMatrixf(RaylibMath.ToRaylib(viewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The view's z mirror turns every triangle round: what faces the camera now winds clockwise.
        Rlgl.SetCullFace(0);
        return viewMatrix * projection;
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

    private void DrawOpaque(ComponentSet<MeshRenderer> set, Camera camera)
    {
        _transparent.Clear();
        var eye = camera.Transform.Position;
        int n = set.SlotCount;
        for (int i = 0; i < n; i++)
        {
            var r = set[i];
            if (r == null || OutOfView(r)) continue;
            if (r.Color.W < 0.999f)
            {
                if (r.Color.W > 0.002f) _transparent.Add((Vector3.DistanceSquared(eye, r.Transform.Position), r));
                continue;
            }
            if (r.Texture == null && !r.Unlit && _instancer.Valid) InstanceMesh(r);
            else DrawMesh(r);
        }
    }

    private void InstanceMesh(MeshRenderer r)
    {
        var t = r.Transform;
        var worldScale = t.LossyScale;
        var rotation = t.Rotation;
        var position = t.Position + Vector3.Transform(r.Offset * worldScale, rotation);
        var size = r.Size;
        int level = DetailLevel(r, size * worldScale, position);
        var mesh = r.Shape == PrimitiveShape.Capsule ? _meshes.Capsule(size, level, out size) : _meshes.Get(r.Shape, level);
        _instancer.Add(mesh, size * worldScale, rotation, position, RaylibMath.ToColor(r.Color));
        DrawnMeshes++;
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(FarFirst);
        Rlgl.DisableDepthMask();
        foreach (var (_, r) in _transparent) DrawMesh(r);
        Rlgl.EnableDepthMask();
        _transparent.Clear();
    }

    private void DrawMesh(MeshRenderer r)
    {
        var size = r.Size;
        var world = r.Transform.LocalToWorld;
        int level = DetailLevel(r, size * r.Transform.LossyScale, r.Transform.Position);
        var mesh = r.Shape == PrimitiveShape.Capsule ? _meshes.Capsule(size, level, out size).Gpu : _meshes.Get(r.Shape, level).Gpu;

        float unlit = r.Unlit ? 1f : 0f;
        if (unlit != _unlitState) { _lit.Set("unlit", unlit); _unlitState = unlit; }
        var texture = _white;
        var texOffset = Vector2.Zero;
        if (r.Texture != null && TextureLookup?.Invoke(r.Texture) is { } t)
        {
            texture = t;
            // Only the fraction matters (the picture repeats), and it keeps precision on long-running scrolls.
            var o = r.TextureOffset;
            texOffset = new Vector2(o.X - MathF.Floor(o.X), o.Y - MathF.Floor(o.Y));
        }
        if (texOffset != _texOffsetState) { _lit.Set("texOffset", texOffset); _texOffsetState = texOffset; }
        _lit.SetColorAndTexture(RaylibMath.ToColor(r.Color), texture);
        var model = RaylibMath.Model(size, r.Offset, world);
        _singles?.Add((mesh, model, RaylibMath.ToColor(r.Color)));
        Raylib.DrawMesh(mesh, _lit.Material, RaylibMath.ToRaylib(model));
        DrawnMeshes++;
        DrawCalls++;
    }

    // Clip-space rows of a row-vector matrix: x, y, z and w of a point p are p . column 0..3.
    private void SetPlanes(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = w + x;
        _planes[1] = w - x;
        _planes[2] = w + y;
        _planes[3] = w - y;
        _planes[4] = w + z;
        for (int i = 0; i < _planes.Length; i++)
        {
            float length = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            if (length > 0f) _planes[i] /= length;
        }
    }

    /// <summary>
    /// Whether the mesh's bounding sphere lies wholly outside the view: such meshes are left out, as the driver
    /// would otherwise shade and clip every one of their vertices only to throw the triangles away.
    /// </summary>
    private bool OutOfView(MeshRenderer r)
    {
        var t = r.Transform;
        var centre = t.TransformPoint(r.Offset);
        float radius = 0.5f * (r.Size * t.LossyScale).Length();
        var p = new Vector4(centre, 1f);
        for (int i = 0; i < _planes.Length; i++)
            if (Vector4.Dot(_planes[i], p) < -radius) return true;
        return false;
    }

    private int DetailLevel(MeshRenderer r, Vector3 worldSize, Vector3 centre) => GpuMeshes.LevelFor(PixelsAcross(worldSize, centre) * r.DetailScale);

    /// <summary>Rough width on screen in pixels of a shape of world <paramref name="size"/> at <paramref name="centre"/>.</summary>
    private float PixelsAcross(Vector3 size, Vector3 centre)
    {
        float extent = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z));
        float depth = Vector3.Dot(centre - _eye, _forward);
        return depth <= 0.01f ? float.MaxValue : extent * _focalPixels / depth;
    }

    public void Dispose()
    {
        _instancer.Dispose();
        _particles.Dispose();
        _shadows.Dispose();
        _backdrop.Dispose();
        _ground.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
    }
}
