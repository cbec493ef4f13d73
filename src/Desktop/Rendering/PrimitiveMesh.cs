using System.Numerics;
using Raylib_cs;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>One primitive twice over: uploaded for drawing on its own, and as plain arrays for the instancer to upload.</summary>
internal sealed class PrimitiveMesh
{
    public PrimitiveMesh(Mesh gpu, MeshGeometry geometry)
    {
        Gpu = gpu;
        Positions = geometry.Positions.ToArray();
        Normals = geometry.Normals.ToArray();
        Indices = geometry.Indices.ToArray();
    }

    public Mesh Gpu { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }
}
