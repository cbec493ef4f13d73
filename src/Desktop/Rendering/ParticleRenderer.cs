/*
 * Builds three white alpha masks on construction, then each frame turns live particles into
 * textured quads through rlgl's immediate batch. Draw walks the effect slots once per shape, so
 * each texture is bound at most once a frame. SceneRenderer calls it last inside its 3D pass,
 * whose matrices it relies on, and it puts back the depth writing and culling it turns off. The
 * constructor and Dispose create and free the textures, so both need a live OpenGL context.
 */
using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// Particles as camera-facing quads, spun by their rotation, coloured by their effect's colour over life,
/// with one small generated picture per particle shape. Drawn after everything else, depth-tested but not
/// writing depth, one batch per shape.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    /// <summary>
    /// Indexed by the numeric value of ParticleShape, which Draw also compares with its loop index.
    /// </summary>
    private readonly Texture2D[] _shapes = new Texture2D[3];

    public ParticleRenderer()
    {
        _shapes[(int)ParticleShape.Square] = MakeTexture(static (x, y) => RoundedSquare(x, y));
        _shapes[(int)ParticleShape.Circle] = MakeTexture(static (x, y) => Dot(x, y));
        _shapes[(int)ParticleShape.Sparkle] = MakeTexture(static (x, y) => Sparkle(x, y));
    }

    public void Draw(ComponentSet<ParticleEffect> effects, Camera camera)
    {
        if (effects.Count == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        // rlgl applies render state when a batch is flushed, so pending geometry must go out
        // before the state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int shape = 0; shape < _shapes.Length; shape++)
        {
            bool begun = false;
            int n = effects.SlotCount;
            for (int i = 0; i < n; i++)
            {
                var fx = effects[i];
                // Slots can be empty, hence the null test while scanning up to SlotCount.
                if (fx == null || (int)fx.Shape != shape || fx.AliveCount == 0) continue;
                if (!begun)
                {
                    Rlgl.SetTexture(_shapes[shape].Id);
                    Rlgl.Begin(DrawMode.Quads);
                    begun = true;
                }
                foreach (ref readonly var p in fx.Particles)
                {
                    // Half the size, because the corners lie one half-axis either side of the
                    // centre.
                    float size = fx.SizeOf(p) * 0.5f;
                    if (size <= 0f) continue;
                    var c = RaylibMath.ToColor(fx.ColorOf(p));
                    if (c.A == 0) continue;
                    float a = p.Rotation * (MathF.PI / 180f);
                    var (s, co) = MathF.SinCos(a);
                    // Rotates the camera's axes in the view plane: at 90 degrees ax points along
                    // up and ay along minus right.
                    var ax = (right * co + up * s) * size;
                    var ay = (up * co - right * s) * size;
                    // Makes room for all four corners first, so a full batch cannot split a quad.
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Vertex(p.Position - ax - ay, 0f, 1f);
                    Vertex(p.Position + ax - ay, 1f, 1f);
                    Vertex(p.Position + ax + ay, 1f, 0f);
                    Vertex(p.Position - ax + ay, 0f, 0f);
                }
            }
            if (begun)
            {
                Rlgl.End();
                // Flushed here while depth writing is still off.
                Rlgl.DrawRenderBatchActive();
            }
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Texture2D MakeTexture(Func<float, float, float> alpha)
    {
        const int size = 32;
        var image = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 0));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Samples pixel centres in -1..1: x = 0 gives -0.96875 and x = 31 gives 0.96875.
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                byte a = (byte)(Math.Clamp(alpha(u, v), 0f, 1f) * 255f);
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, a));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static float RoundedSquare(float u, float v)
    {
        // The larger coordinate gives square contours, opaque up to 0.82 and clear from 0.98.
        float d = MathF.Max(MathF.Abs(u), MathF.Abs(v));
        return 1f - Smooth(0.82f, 0.98f, d);
    }

    private static float Dot(float u, float v)
    {
        float d = MathF.Sqrt(u * u + v * v);
        return 1f - Smooth(0.55f, 1f, d);
    }

    private static float Sparkle(float u, float v)
    {
        float d = MathF.Sqrt(u * u + v * v);
        // Each arm hugs one axis and narrows outward: at d = 0.5 it ends 0.2 from the axis, at d =
        // 0.7 only 0.16.
        float star = MathF.Max(1f - Smooth(0f, 0.16f, MathF.Abs(u) * (0.3f + d)), 1f - Smooth(0f, 0.16f, MathF.Abs(v) * (0.3f + d)));
        return MathF.Max(star * (1f - Smooth(0.7f, 1f, d)), 1f - Smooth(0.15f, 0.35f, d));
    }

    private static float Smooth(float a, float b, float x)
    {
        // Needs a and b to differ; a quarter of the way gives 0.15625, halfway 0.5.
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public void Dispose()
    {
        foreach (var t in _shapes) Raylib.UnloadTexture(t);
    }
}
