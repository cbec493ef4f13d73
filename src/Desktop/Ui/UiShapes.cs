using System.Numerics;
using Raylib_cs;

namespace SinkholeSiege.Desktop.Ui;

/// <summary>
/// Filled shapes for the UI in window pixels (y down), drawn into raylib's batch so that rounded
/// rectangles, pies and outlines share one path and can carry a picture. Everything goes out as quads (a
/// triangle repeats its last corner), as raylib's own 2D shapes do: the batch keeps a texture only across
/// draws of one mode, and a change of mode silently falls back to the default texture. Culling is switched
/// off by the caller, so winding does not matter. Main thread, inside a drawing frame.
/// </summary>
internal sealed class UiShapes
{
    private const int StepsPerTurn = 96;
    private Vector2[] _path = new Vector2[256];
    private Vector2[] _inner = new Vector2[256];

    /// <summary>A rectangle with corners of radius <paramref name="r"/> (clamped to half the shorter side).</summary>
    public void RoundedRect(float x, float y, float w, float h, float r, Color color, Texture2D? tex = null, UvFrame? uv = null)
    {
        if (w <= 0f || h <= 0f) return;
        int n = BuildRounded(_path, x, y, w, h, r);
        Fan(new Vector2(x + w * 0.5f, y + h * 0.5f), _path, n, color, tex, uv ?? new UvFrame(x, y, w, h));
    }

    /// <summary>A ring along the inside of the rounded rectangle's edge, <paramref name="thickness"/> pixels wide.</summary>
    public void RoundedOutline(float x, float y, float w, float h, float r, float thickness, Color color)
    {
        if (w <= 0f || h <= 0f || thickness <= 0f) return;
        thickness = MathF.Min(thickness, MathF.Min(w, h) * 0.5f);
        r = Math.Clamp(r, 0f, MathF.Min(w, h) * 0.5f);
        int seg = Segments(r);
        int n = BuildRounded(_path, x, y, w, h, r, seg);
        int m = BuildRounded(_inner, x + thickness, y + thickness, w - 2f * thickness, h - 2f * thickness, MathF.Max(r - thickness, 0f), seg);
        if (n != m) return;
        Rlgl.CheckRenderBatchLimit(n * 4);
        Rlgl.SetTexture(Raylib.GetShapesTexture().Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            V(_path[i]); V(_inner[i]); V(_inner[j]); V(_path[j]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A pie share of the rounded rectangle around its centre: <paramref name="amount"/> of a full turn from
    /// <paramref name="startDegrees"/> (0 = right, 90 = down on screen), clockwise on screen unless told otherwise.
    /// </summary>
    public void RadialFill(float x, float y, float w, float h, float r, float amount, float startDegrees, bool clockwise,
        Color color, Texture2D? tex = null, UvFrame? uv = null)
    {
        if (w <= 0f || h <= 0f || amount <= 0f) return;
        r = Math.Clamp(r, 0f, MathF.Min(w, h) * 0.5f);
        var c = new Vector2(x + w * 0.5f, y + h * 0.5f);
        int steps = Math.Max(2, (int)MathF.Ceiling(StepsPerTurn * amount));
        Ensure(ref _path, steps + 1);
        float start = startDegrees * MathF.PI / 180f;
        float sweep = amount * MathF.Tau * (clockwise ? 1f : -1f);
        for (int i = 0; i <= steps; i++)
        {
            float a = start + sweep * i / steps;
            _path[i] = Boundary(c, new Vector2(MathF.Cos(a), MathF.Sin(a)), w * 0.5f, h * 0.5f, r);
        }
        Fan(c, _path, steps + 1, color, tex, uv ?? new UvFrame(x, y, w, h), closed: amount >= 1f);
    }

    // Where the ray from the centre leaves the rounded rectangle (half sizes hx, hy, corner radius r).
    private static Vector2 Boundary(Vector2 c, Vector2 d, float hx, float hy, float r)
    {
        float tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        var p = d * t;
        if (r > 0f && MathF.Abs(p.X) > hx - r && MathF.Abs(p.Y) > hy - r)
        {
            var k = new Vector2(MathF.Sign(p.X) * (hx - r), MathF.Sign(p.Y) * (hy - r));
            float dk = Vector2.Dot(d, k);
            float disc = dk * dk - k.LengthSquared() + r * r;
            if (disc >= 0f) p = d * (dk + MathF.Sqrt(disc));
        }
        return c + p;
    }

    private static int Segments(float r) => Math.Clamp((int)MathF.Ceiling(r / 2.5f), 2, 18);

    private static int BuildRounded(Vector2[] into, float x, float y, float w, float h, float r, int seg = -1)
    {
        r = Math.Clamp(r, 0f, MathF.Min(w, h) * 0.5f);
        if (seg < 0) seg = r < 0.5f ? 1 : Segments(r);
        int count = 4 * (seg + 1);
        if (into.Length < count) throw new InvalidOperationException("Path buffer too small.");
        int n = 0;
        // Corners clockwise on screen from the top-right.
        Corner(into, ref n, x + w - r, y + r, r, -90f, seg);
        Corner(into, ref n, x + w - r, y + h - r, r, 0f, seg);
        Corner(into, ref n, x + r, y + h - r, r, 90f, seg);
        Corner(into, ref n, x + r, y + r, r, 180f, seg);
        return n;
    }

    private static void Corner(Vector2[] into, ref int n, float cx, float cy, float r, float fromDegrees, int seg)
    {
        for (int i = 0; i <= seg; i++)
        {
            float a = (fromDegrees + 90f * i / seg) * MathF.PI / 180f;
            into[n++] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
    }

    private static void Fan(Vector2 c, Vector2[] pts, int n, Color color, Texture2D? tex, UvFrame uv, bool closed = true)
    {
        if (n < 2) return;
        Rlgl.CheckRenderBatchLimit(n * 4 + 4);
        if (tex is { } t)
        {
            Rlgl.SetTexture(t.Id);
        }
        else
        {
            Rlgl.SetTexture(Raylib.GetShapesTexture().Id);
        }
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        int last = closed ? n : n - 1;
        for (int i = 0; i < last; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            Vt(c, tex, uv); Vt(a, tex, uv); Vt(b, tex, uv); Vt(b, tex, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vt(Vector2 p, Texture2D? tex, UvFrame uv)
    {
        if (tex.HasValue) Rlgl.TexCoord2f(uv.U0 + (p.X - uv.X) / uv.W * (uv.U1 - uv.U0), uv.V0 + (p.Y - uv.Y) / uv.H * (uv.V1 - uv.V0));
        else Rlgl.TexCoord2f(_shapeUv.X, _shapeUv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void V(Vector2 p)
    {
        Rlgl.TexCoord2f(_shapeUv.X, _shapeUv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Vector2 _shapeUv;

    /// <summary>Reads the white texel that untextured shapes sample; call once per frame before drawing.</summary>
    public static void BeginFrame()
    {
        var rec = Raylib.GetShapesTextureRectangle();
        var st = Raylib.GetShapesTexture();
        _shapeUv = st.Width > 0 ? new Vector2((rec.X + rec.Width * 0.5f) / st.Width, (rec.Y + rec.Height * 0.5f) / st.Height) : Vector2.Zero;
    }

    private static void Ensure(ref Vector2[] buffer, int n)
    {
        if (buffer.Length < n) buffer = new Vector2[Math.Max(n, buffer.Length * 2)];
    }
}
