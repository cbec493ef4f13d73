using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// The primitive meshes on the GPU, built once after the window opens and freed before it closes, each
/// round shape in a fine and a coarse version (small things on screen do not need many triangles; software
/// OpenGL pays for every vertex). Capsules keep round ends at any proportion, so one mesh is kept per
/// proportion (height over diameter rounded to a tenth, at most 16 of them, in both versions). Main thread only, with a live OpenGL context.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    /// <summary>Below this many pixels across on screen a shape is drawn with its coarse mesh.</summary>
    public const float CoarseBelowPixels = 56f;

    private readonly Mesh[] _fine = new Mesh[6];
    private readonly Mesh[] _coarse = new Mesh[6];
    private readonly Dictionary<int, Mesh> _capsules = new();

    public GpuMeshes()
    {
        _fine[(int)PrimitiveShape.Box] = _coarse[(int)PrimitiveShape.Box] = Upload(MeshGeometry.Box());
        _fine[(int)PrimitiveShape.Plane] = _coarse[(int)PrimitiveShape.Plane] = Upload(MeshGeometry.Plane());
        _fine[(int)PrimitiveShape.Sphere] = Upload(MeshGeometry.Sphere(12, 20));
        _coarse[(int)PrimitiveShape.Sphere] = Upload(MeshGeometry.Sphere(8, 12));
        _fine[(int)PrimitiveShape.Cylinder] = Upload(MeshGeometry.Cylinder(20));
        _coarse[(int)PrimitiveShape.Cylinder] = Upload(MeshGeometry.Cylinder(10));
        _fine[(int)PrimitiveShape.Cone] = Upload(MeshGeometry.Cone(20));
        _coarse[(int)PrimitiveShape.Cone] = Upload(MeshGeometry.Cone(10));
        _fine[(int)PrimitiveShape.Capsule] = Capsule(new Vector3(1f, 2f, 1f), false, out _);
        _coarse[(int)PrimitiveShape.Capsule] = Capsule(new Vector3(1f, 2f, 1f), true, out _);
        Tube = Upload(MeshGeometry.InsideTube());
    }

    /// <summary>Open tube, normals inwards, diameter 1, from y = 0 down to y = -1: the pit's wall.</summary>
    public Mesh Tube { get; }

    /// <summary>The unit mesh of a shape; <paramref name="coarse"/> picks the one with fewer triangles for small or far things.</summary>
    public Mesh Get(PrimitiveShape shape, bool coarse) => coarse ? _coarse[(int)shape] : _fine[(int)shape];

    /// <summary>
    /// Mesh and draw scale of a capsule of <paramref name="size"/>: a capsule mesh of diameter 1 whose height
    /// matches the size's proportion, scaled by the mean of x and z in y.
    /// </summary>
    public Mesh Capsule(Vector3 size, bool coarse, out Vector3 scale)
    {
        float diameter = MathF.Max(1e-4f, (MathF.Abs(size.X) + MathF.Abs(size.Z)) * 0.5f);
        float ratio = Math.Clamp(MathF.Abs(size.Y) / diameter, 1f, 8f);
        int key = (int)MathF.Round(ratio * 10f);
        scale = new Vector3(size.X, diameter, size.Z);
        int slot = key * 2 + (coarse ? 1 : 0);
        if (_capsules.TryGetValue(slot, out var mesh)) return mesh;
        if (_capsules.Count >= 32)
        {
            // Out of slots: the nearest stored proportion, stretched a little.
            int best = -1;
            foreach (var k in _capsules.Keys)
                if ((k & 1) == (slot & 1) && (best < 0 || Math.Abs(k - slot) < Math.Abs(best - slot))) best = k;
            if (best >= 0)
            {
                scale.Y = MathF.Abs(size.Y) / (best / 2 / 10f);
                return _capsules[best];
            }
        }
        mesh = coarse ? Upload(MeshGeometry.Capsule(key / 10f - 1f, 8, 12)) : Upload(MeshGeometry.Capsule(key / 10f - 1f, 12, 20));
        _capsules[slot] = mesh;
        return mesh;
    }

    private static unsafe Mesh Upload(MeshGeometry g)
    {
        var mesh = new Mesh(g.VertexCount, g.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        var ix = mesh.IndicesAs<ushort>();
        for (int i = 0; i < g.VertexCount; i++) { v[i] = g.Positions[i]; n[i] = g.Normals[i]; t[i] = g.TexCoords[i]; }
        for (int i = 0; i < g.Indices.Count; i++) ix[i] = g.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var shape in new[] { PrimitiveShape.Box, PrimitiveShape.Plane, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone })
        {
            Raylib.UnloadMesh(_fine[(int)shape]);
            if (shape is not (PrimitiveShape.Box or PrimitiveShape.Plane)) Raylib.UnloadMesh(_coarse[(int)shape]);
        }
        foreach (var m in _capsules.Values) Raylib.UnloadMesh(m);
        Raylib.UnloadMesh(Tube);
        _capsules.Clear();
    }
}
