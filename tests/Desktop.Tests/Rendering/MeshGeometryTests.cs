/*
 * Checks the generated shapes as plain data, without a window or GPU. Shapes supplies the names,
 * Build turns a name into a mesh, and the tests walk its index list three at a time, as one
 * triangle, or take the bounds of its positions.
 */
using System.Numerics;
using SinkholeSiege.Desktop.Rendering;

namespace SinkholeSiege.Desktop.Tests.Rendering;

public sealed class MeshGeometryTests
{
    public static TheoryData<string> Shapes => new() { "box", "plane", "sphere", "cylinder", "cone", "capsule", "tube" };

    /// <summary>
    /// The last arm returns the tube for any name not listed above it, so a shape added to Shapes
    /// needs its own arm here or the tube would be tested in its place.
    /// </summary>
    private static MeshGeometry Build(string name) => name switch
    {
        "box" => MeshGeometry.Box(),
        "plane" => MeshGeometry.Plane(),
        "sphere" => MeshGeometry.Sphere(),
        "cylinder" => MeshGeometry.Cylinder(),
        "cone" => MeshGeometry.Cone(),
        "capsule" => MeshGeometry.Capsule(1.5f),
        _ => MeshGeometry.InsideTube(),
    };

    // The renderer culls by winding, so a triangle wound against its normals would vanish on screen.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_WindTowardsTheirNormals(string shape)
    {
        var g = Build(shape);
        for (int i = 0; i < g.Indices.Count; i += 3)
        {
            var a = g.Positions[g.Indices[i]]; var b = g.Positions[g.Indices[i + 1]]; var c = g.Positions[g.Indices[i + 2]];
            // The cross product points to the side from which a, b, c run counter-clockwise:
            // (0,0,0), (1,0,0), (0,1,0) gives (0,0,1). Only the sign of the dot product matters,
            // so neither vector is normalised.
            var face = Vector3.Cross(b - a, c - a);
            var normal = g.Normals[g.Indices[i]] + g.Normals[g.Indices[i + 1]] + g.Normals[g.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{shape}: triangle {i / 3} winds against its normals");
        }
    }

    // A software driver shades and sets up every triangle it is given, even one that covers no pixel.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_AllHaveArea(string shape)
    {
        var g = Build(shape);
        for (int i = 0; i < g.Indices.Count; i += 3)
        {
            var a = g.Positions[g.Indices[i]]; var b = g.Positions[g.Indices[i + 1]]; var c = g.Positions[g.Indices[i + 2]];
            // The cross product's length is twice the area, so the limit stands for an area of
            // about 0.000005. Two corners in the same place, as can happen at a sphere's pole,
            // give zero.
            Assert.True(Vector3.Cross(b - a, c - a).LengthSquared() > 1e-10f, $"{shape}: triangle {i / 3} has no area");
        }
    }

    /// <summary>
    /// The capsule is built with 1.5 and is 2.5 high, the extra 1 matching two round ends of radius
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData("box", 1f, 1f)]
    [InlineData("sphere", 1f, 1f)]
    [InlineData("cylinder", 1f, 1f)]
    [InlineData("cone", 1f, 1f)]
    [InlineData("capsule", 1f, 2.5f)]
    public void Shapes_HaveTheirUnitSize_CentredOnTheOrigin(string shape, float width, float height)
    {
        var g = Build(shape);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var p in g.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Assert.Equal(width, max.X - min.X, 2);
        Assert.Equal(height, max.Y - min.Y, 2);
        Assert.Equal(0f, (max.Y + min.Y) / 2f, 3);
        // Keeps vertex numbers within the range of 16-bit indices.
        Assert.True(g.VertexCount < ushort.MaxValue);
    }
}
