using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// The primitive meshes, built once after the window opens and freed before it closes, each round shape at
/// four levels of detail (small things on screen need few triangles, and software OpenGL pays for every
/// vertex). Capsules keep round ends at any proportion, so one mesh is kept per proportion (height over
/// diameter rounded to a tenth) and level, at most 48 in all. Main thread only, with a live OpenGL context.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    /// <summary>
    /// Detail levels: a round shape at least <see cref="FinePixels"/> across on screen is drawn fine, then
    /// coarser below <see cref="CoarsePixels"/> and again below <see cref="SmallPixels"/>, coarsest below that. Each
    /// level keeps the outline within about a pixel of a true circle at the largest size it is used for.
    /// </summary>
    public const float FinePixels = 64f, CoarsePixels = 24f, SmallPixels = 14f;

    // Rings and slices of the round shapes at each level, finest first. Rings span half a turn and slices a
    // whole one, so half as many rings as slices gives steps of the same angle both ways: more rings would only
    // add triangles that no outline shows.
    private static readonly (int Rings, int Slices)[] Levels = { (10, 20), (6, 12), (4, 8), (4, 6) };

    private readonly PrimitiveMesh[][] _levels = { new PrimitiveMesh[6], new PrimitiveMesh[6], new PrimitiveMesh[6], new PrimitiveMesh[6] };
    private readonly Dictionary<int, PrimitiveMesh> _capsules = new();
    private readonly List<PrimitiveMesh> _owned = new();

    public GpuMeshes()
    {
        var box = Upload(MeshGeometry.Box());
        var plane = Upload(MeshGeometry.Plane());
        for (int level = 0; level < Levels.Length; level++)
        {
            var (rings, slices) = Levels[level];
            var shapes = _levels[level];
            shapes[(int)PrimitiveShape.Box] = box;
            shapes[(int)PrimitiveShape.Plane] = plane;
            shapes[(int)PrimitiveShape.Sphere] = Upload(MeshGeometry.Sphere(rings, slices));
            shapes[(int)PrimitiveShape.Cylinder] = Upload(MeshGeometry.Cylinder(slices));
            shapes[(int)PrimitiveShape.Cone] = Upload(MeshGeometry.Cone(slices));
            shapes[(int)PrimitiveShape.Capsule] = Capsule(new Vector3(1f, 2f, 1f), level, out _);
        }
        Tube = Upload(MeshGeometry.InsideTube()).Gpu;
        BoxSides = Upload(MeshGeometry.BoxSides()).Gpu;
    }

    /// <summary>Slices around a round shape at a detail level (0 finest).</summary>
    internal static int SlicesAt(int level) => Levels[level].Slices;

    /// <summary>Detail level (0 finest) for a shape this many pixels across on screen.</summary>
    public static int LevelFor(float pixelsAcross) => pixelsAcross >= FinePixels ? 0 : pixelsAcross >= CoarsePixels ? 1 : pixelsAcross >= SmallPixels ? 2 : 3;

    /// <summary>Open tube, normals inwards, diameter 1, from y = 0 down to y = -1: the pit's wall.</summary>
    public Mesh Tube { get; }

    /// <summary>The four upright faces of the unit box: the board's sides, whose top is drawn in pieces.</summary>
    public Mesh BoxSides { get; }

    /// <summary>The unit mesh of a shape at a detail level (0 finest; see <see cref="LevelFor"/>).</summary>
    public PrimitiveMesh Get(PrimitiveShape shape, int level) => _levels[Math.Clamp(level, 0, Levels.Length - 1)][(int)shape];

    /// <summary>
    /// Mesh and draw scale of a capsule of <paramref name="size"/>: a capsule mesh of diameter 1 whose height
    /// matches the size's proportion, scaled by the mean of x and z in y.
    /// </summary>
    public PrimitiveMesh Capsule(Vector3 size, int level, out Vector3 scale)
    {
        float diameter = MathF.Max(1e-4f, (MathF.Abs(size.X) + MathF.Abs(size.Z)) * 0.5f);
        float ratio = Math.Clamp(MathF.Abs(size.Y) / diameter, 1f, 8f);
        int key = (int)MathF.Round(ratio * 10f);
        scale = new Vector3(size.X, diameter, size.Z);
        level = Math.Clamp(level, 0, Levels.Length - 1);
        int slot = key * 4 + level;
        if (_capsules.TryGetValue(slot, out var mesh)) return mesh;
        if (_capsules.Count >= 48)
        {
            // Out of slots: the nearest stored proportion, stretched a little.
            int best = -1;
            foreach (var k in _capsules.Keys)
                if ((k & 3) == level && (best < 0 || Math.Abs(k - slot) < Math.Abs(best - slot))) best = k;
            if (best >= 0)
            {
                scale.Y = MathF.Abs(size.Y) / (best / 4 / 10f);
                return _capsules[best];
            }
        }
        mesh = Upload(MeshGeometry.Capsule(key / 10f - 1f, Levels[level].Rings, Levels[level].Slices));
        _capsules[slot] = mesh;
        return mesh;
    }

    private unsafe PrimitiveMesh Upload(MeshGeometry g)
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
        var primitive = new PrimitiveMesh(mesh, g);
        _owned.Add(primitive);
        return primitive;
    }

    public void Dispose()
    {
        foreach (var m in _owned) Raylib.UnloadMesh(m.Gpu);
        _owned.Clear();
        _capsules.Clear();
    }
}
