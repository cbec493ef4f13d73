using System.Numerics;

namespace SinkholeSiege.Game.Pictures;

/// <summary>
/// Signed distances of simple 2D shapes, in pixels, negative inside: the building blocks of every picture the
/// game draws in code (icons, skins). Combine with min (union) and max (intersection). Any thread.
/// </summary>
public static class ShapeDistance
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float halfWidth) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - halfWidth;

    /// <summary>A box of half-size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke from a to b with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab) - halfWidth;
    }

    /// <summary>Largest signed distance to the three edge lines: exact inside, close enough outside.</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float e1 = Edge(p, a, b, c), e2 = Edge(p, b, c, a), e3 = Edge(p, c, a, b);
        return MathF.Max(e1, MathF.Max(e2, e3));
    }

    /// <summary>A simple polygon: distance to the nearest edge, negative inside (even-odd rule).</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[i] - v[j];
            var w = p - v[j];
            float t = Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, (w - e * t).Length());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    }

    /// <summary>The ten corners of a five-pointed star, first point up (y down).</summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = centre + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    /// <summary>An arc of the circle of <paramref name="radius"/> opening to the right, ±<paramref name="halfAngle"/> degrees, with round ends.</summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float halfAngle, float halfWidth)
    {
        var v = p - centre;
        float limit = halfAngle * MathF.PI / 180f;
        float angle = MathF.Atan2(v.Y, v.X);
        if (MathF.Abs(angle) <= limit) return MathF.Abs(v.Length() - radius) - halfWidth;
        var end = centre + radius * new Vector2(MathF.Cos(limit), MathF.Sign(angle) * MathF.Sin(limit));
        return Vector2.Distance(p, end) - halfWidth;
    }

    /// <summary>A horn from x0 (half-height h0) to x1 (half-height h1) around the line y = cy.</summary>
    public static float Trapezoid(Vector2 p, float x0, float x1, float h0, float h1, float cy)
    {
        float dx = MathF.Max(x0 - p.X, p.X - x1);
        float slope = (h1 - h0) / (x1 - x0);
        float h = h0 + slope * (p.X - x0);
        float dy = (MathF.Abs(p.Y - cy) - h) / MathF.Sqrt(1f + slope * slope);
        return MathF.Max(dx, dy);
    }

    private static float Edge(Vector2 p, Vector2 a, Vector2 b, Vector2 opposite)
    {
        var n = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
        if (Vector2.Dot(opposite - a, n) > 0f) n = -n;
        return Vector2.Dot(p - a, n);
    }
}
