using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// The primitive meshes on the GPU, built once after the window opens and freed before it closes.
/// Capsules keep round ends at any proportion, so one mesh is kept per proportion (height over diameter
/// rounded to a tenth, at most 16 of them). Main thread only, with a live OpenGL context.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Mesh[] _shapes = new Mesh[6];
    private readonly Dictionary<int, Mesh> _capsules = new();

    public GpuMeshes()
    {
        _shapes[(int)PrimitiveShape.Box] = Upload(MeshGeometry.Box());
        _shapes[(int)PrimitiveShape.Sphere] = Upload(MeshGeometry.Sphere());
        _shapes[(int)PrimitiveShape.Cylinder] = Upload(MeshGeometry.Cylinder());
        _shapes[(int)PrimitiveShape.Capsule] = Upload(MeshGeometry.Capsule(1f));
        _shapes[(int)PrimitiveShape.Cone] = Upload(MeshGeometry.Cone());
        _shapes[(int)PrimitiveShape.Plane] = Upload(MeshGeometry.Plane());
        Tube = Upload(MeshGeometry.InsideTube());
    }

    /// <summary>Open tube, normals inwards, diameter 1, from y = 0 down to y = -1: the pit's wall.</summary>
    public Mesh Tube { get; }

    public Mesh this[PrimitiveShape shape] => _shapes[(int)shape];

    /// <summary>
    /// Mesh and draw scale of a capsule of <paramref name="size"/>: a capsule mesh of diameter 1 whose height
    /// matches the size's proportion, scaled by the mean of x and z in y.
    /// </summary>
    public Mesh Capsule(Vector3 size, out Vector3 scale)
    {
        float diameter = MathF.Max(1e-4f, (MathF.Abs(size.X) + MathF.Abs(size.Z)) * 0.5f);
        float ratio = Math.Clamp(MathF.Abs(size.Y) / diameter, 1f, 8f);
        int key = (int)MathF.Round(ratio * 10f);
        scale = new Vector3(size.X, diameter, size.Z);
        if (_capsules.TryGetValue(key, out var mesh)) return mesh;
        if (_capsules.Count >= 16)
        {
            // Out of slots: the nearest stored proportion, stretched a little.
            int best = -1;
            foreach (var k in _capsules.Keys) if (best < 0 || Math.Abs(k - key) < Math.Abs(best - key)) best = k;
            scale.Y = MathF.Abs(size.Y) / (best / 10f);
            return _capsules[best];
        }
        mesh = Upload(MeshGeometry.Capsule(key / 10f - 1f));
        _capsules[key] = mesh;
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
        foreach (var m in _shapes) Raylib.UnloadMesh(m);
        foreach (var m in _capsules.Values) Raylib.UnloadMesh(m);
        Raylib.UnloadMesh(Tube);
        _capsules.Clear();
    }
}
