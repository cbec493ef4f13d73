using System.Numerics;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// Vertices (position, normal, texture coordinate) and triangles of one primitive, built on the CPU in the
/// game's frame (x right, y up, z forward), centred on the origin. Triangles wind counter-clockwise seen
/// from outside in a right-handed reading of the coordinates; the renderer's view mirror turns that round.
/// </summary>
internal sealed class MeshGeometry
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> TexCoords = new();
    public readonly List<ushort> Indices = new();

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    private int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(p); Normals.Add(n); TexCoords.Add(uv);
        return Positions.Count - 1;
    }

    private void Triangle(int a, int b, int c) { Indices.Add((ushort)a); Indices.Add((ushort)b); Indices.Add((ushort)c); }

    /// <summary>Quad a-b-c-d, counter-clockwise seen from the side its normal points to.</summary>
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        int i = Vertex(a, n, new Vector2(0, 1)); Vertex(b, n, new Vector2(1, 1));
        Vertex(c, n, new Vector2(1, 0)); Vertex(d, n, new Vector2(0, 0));
        Triangle(i, i + 1, i + 2); Triangle(i, i + 2, i + 3);
    }

    /// <summary>Cube of side 1.</summary>
    public static MeshGeometry Box()
    {
        var g = new MeshGeometry();
        const float h = 0.5f;
        // Each face: corners counter-clockwise seen from outside (right-handed reading).
        g.Quad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        g.Quad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), -Vector3.UnitZ);
        g.Quad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h), Vector3.UnitX);
        g.Quad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), -Vector3.UnitX);
        g.Quad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h), Vector3.UnitY);
        g.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        return g;
    }

    /// <summary>The four upright faces of <see cref="Box"/>, without its top and bottom.</summary>
    public static MeshGeometry BoxSides()
    {
        var box = Box();
        var g = new MeshGeometry();
        for (int i = 0; i < 16; i++) g.Vertex(box.Positions[i], box.Normals[i], box.TexCoords[i]);
        for (int i = 0; i < 24; i++) g.Indices.Add(box.Indices[i]);
        return g;
    }

    /// <summary>Square of side 1 in the x-z plane, facing up.</summary>
    public static MeshGeometry Plane()
    {
        var g = new MeshGeometry();
        g.Quad(new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, -0.5f), Vector3.UnitY);
        return g;
    }

    /// <summary>Sphere of diameter 1.</summary>
    public static MeshGeometry Sphere(int rings = 14, int slices = 24) => Capsule(0f, rings, slices);

    /// <summary>
    /// Capsule of diameter 1 whose straight middle is <paramref name="middle"/> long (total height middle + 1);
    /// with a middle of 0 it is a sphere.
    /// </summary>
    public static MeshGeometry Capsule(float middle, int rings = 14, int slices = 24)
    {
        var g = new MeshGeometry();
        const float r = 0.5f;
        int half = rings / 2;
        float halfMiddle = middle / 2f;
        // Rows from the top pole to the bottom; the equator row is doubled when there is a middle.
        var rows = new List<(float Y, float Radius, float NormalY, float Ring)>();
        for (int i = 0; i <= half; i++)
        {
            float a = MathF.PI / 2f - i * MathF.PI / 2f / half;
            rows.Add((halfMiddle + MathF.Sin(a) * r, MathF.Cos(a) * r, MathF.Sin(a), i));
        }
        for (int i = (middle > 0f ? 0 : 1); i <= half; i++)
        {
            float a = -i * MathF.PI / 2f / half;
            rows.Add((-halfMiddle + MathF.Sin(a) * r, MathF.Cos(a) * r, MathF.Sin(a), half + i));
        }
        float total = middle + 1f;
        int start = g.VertexCount;
        foreach (var row in rows)
        {
            for (int s = 0; s <= slices; s++)
            {
                float phi = s * MathF.Tau / slices;
                var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                float horizontal = MathF.Sqrt(MathF.Max(0f, 1f - row.NormalY * row.NormalY));
                var n = Vector3.Normalize(dir * horizontal + new Vector3(0f, row.NormalY, 0f));
                g.Vertex(new Vector3(dir.X * row.Radius, row.Y, dir.Z * row.Radius), n,
                    new Vector2((float)s / slices, 0.5f - row.Y / total));
            }
        }
        int stride = slices + 1;
        for (int i = 0; i < rows.Count - 1; i++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = start + i * stride + s, b = a + 1, c = a + stride, d = c + 1;
                // Row i is above row i + 1; phi grows from +x towards +z. At a pole one row is a single point,
                // and the triangle along it would have no area: the driver would shade its corners for nothing.
                if (rows[i].Radius > 1e-6f) g.Triangle(a, b, d);
                if (rows[i + 1].Radius > 1e-6f) g.Triangle(a, d, c);
            }
        }
        return g;
    }

    /// <summary>Cylinder of diameter 1 and height 1 with both caps.</summary>
    public static MeshGeometry Cylinder(int slices = 24) => Frustum(0.5f, 0.5f, slices);

    /// <summary>Cone of base diameter 1 and height 1, base at y = -0.5, tip up.</summary>
    public static MeshGeometry Cone(int slices = 24) => Frustum(0.5f, 0f, slices);

    /// <summary>Open tube of diameter 1 from y = 0 down to y = -1 whose normals face inwards (the pit's wall).</summary>
    public static MeshGeometry InsideTube(int slices = 48)
    {
        var g = new MeshGeometry();
        int start = g.VertexCount;
        for (int s = 0; s <= slices; s++)
        {
            float phi = s * MathF.Tau / slices;
            var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            g.Vertex(dir * 0.5f, -dir, new Vector2((float)s / slices, 0f));
            g.Vertex(dir * 0.5f - Vector3.UnitY, -dir, new Vector2((float)s / slices, 1f));
        }
        for (int s = 0; s < slices; s++)
        {
            int a = start + s * 2, b = a + 1, c = a + 2, d = a + 3;
            // Wound to face inwards.
            g.Triangle(a, d, c); g.Triangle(a, b, d);
        }
        return g;
    }

    private static MeshGeometry Frustum(float bottom, float top, int slices)
    {
        var g = new MeshGeometry();
        const float h = 0.5f;
        float slope = (bottom - top) / 1f;
        int side = g.VertexCount;
        for (int s = 0; s <= slices; s++)
        {
            float phi = s * MathF.Tau / slices;
            var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            g.Vertex(new Vector3(dir.X * top, h, dir.Z * top), n, new Vector2((float)s / slices, 0f));
            g.Vertex(new Vector3(dir.X * bottom, -h, dir.Z * bottom), n, new Vector2((float)s / slices, 1f));
        }
        for (int s = 0; s < slices; s++)
        {
            int a = side + s * 2, b = a + 1, c = a + 2, d = a + 3;
            // A cone's top is one point: the triangle along it would have no area.
            if (top > 0f) g.Triangle(a, c, d);
            g.Triangle(a, d, b);
        }
        if (top > 0f) g.Cap(top, h, Vector3.UnitY, slices);
        g.Cap(bottom, -h, -Vector3.UnitY, slices);
        return g;
    }

    private void Cap(float radius, float y, Vector3 normal, int slices)
    {
        int centre = Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= slices; s++)
        {
            float phi = s * MathF.Tau / slices;
            Vertex(new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius), normal,
                new Vector2(0.5f + MathF.Cos(phi) * 0.5f, 0.5f + MathF.Sin(phi) * 0.5f));
        }
        for (int s = 0; s < slices; s++)
        {
            int a = centre + 1 + s, b = a + 1;
            if (normal.Y > 0f) Triangle(centre, b, a); else Triangle(centre, a, b);
        }
    }
}
