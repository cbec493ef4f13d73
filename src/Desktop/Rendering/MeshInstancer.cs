using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// Draws many small lit, plain-coloured meshes with one instanced draw call per mesh: each mesh's vertices sit
/// in buffers of their own, uploaded once, and every frame only a short record per copy (position, scale,
/// rotation, colour) is handed to OpenGL; the vertex shader places the copies. Moving every vertex into the world
/// on the CPU and uploading it all each frame cost more, on a software renderer as on a hardware one. Raylib's
/// own instanced draw is not used: it takes no colour per copy and, when the shader leaves its transform
/// attribute out, overwrites the position attribute. Main thread, inside the 3D pass; create it after the window
/// opens and dispose it before the window closes.
/// </summary>
internal sealed unsafe class MeshInstancer : IDisposable
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    // Raylib binds vertexPosition and vertexNormal here when it links a shader; the copies' records use
    // locations raylib leaves alone (declared in the shader).
    private const uint PositionLocation = 0, NormalLocation = 2;
    private const uint InstancePosition = 10, InstanceScale = 11, InstanceRotation = 12, InstanceColor = 13;
    private const int FirstCapacity = 256;

    /// <summary>
    /// Triangles handed over between flushes. A software driver only bins triangles while the calls come in and
    /// rasterises them on its other threads after a flush, so without one the whole scene's fill waited for the
    /// last call. A few thousand triangles at a time halved that wait in the 400-item battle; flushing after every
    /// mesh won less, as each flush stores and reloads the tiles it touched. A hardware driver only submits its
    /// commands sooner.
    /// </summary>
    public const int HandOverTriangles = 5000;

    /// <summary>One copy of a mesh: where it is, how large, how turned and its colour.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Instance
    {
        public Vector3 Position;
        public Vector3 Scale;
        public Quaternion Rotation;
        public Color Color;
    }

    /// <summary>A mesh's buffers on the GPU and the copies gathered for it this frame.</summary>
    private sealed class Group
    {
        public uint Vao, PositionVbo, NormalVbo, Ebo, InstanceVbo;
        public int IndexCount, Capacity, Count;
        public Instance[] Instances = new Instance[FirstCapacity];
    }

    private readonly ShaderProgram _shader = new("instanced lit", ShaderSources.WorldInstancedVertex, ShaderSources.WorldMeshFragment);
    private readonly Dictionary<PrimitiveMesh, Group> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<Group> _used = new(64);
    private float[] _distances = new float[FirstCapacity];
    private Vector3 _eye;

    /// <summary>Copies added since <see cref="Begin"/>.</summary>
    public int MeshCount { get; private set; }

    /// <summary>Draw calls made by the last <see cref="Flush"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Times the last <see cref="Flush"/> handed its work to the driver before it ended.</summary>
    public int HandOvers { get; private set; }

    public bool Valid => _shader.Valid;

    public void Begin(in FrameLighting lighting, in Matrix4x4 viewProjection)
    {
        _eye = lighting.ViewPosition;
        lighting.Apply(_shader);
        Raylib.SetShaderValueMatrix(_shader.Shader, _shader.Location("mvp"), RaylibMath.ToRaylib(viewProjection));
        for (int i = 0; i < _used.Count; i++) _used[i].Count = 0;
        _used.Clear();
        MeshCount = DrawCalls = HandOvers = 0;
    }

    /// <summary>
    /// One copy of <paramref name="mesh"/> scaled by <paramref name="scale"/>, turned by <paramref name="rotation"/>
    /// and moved to <paramref name="position"/> (world units), drawn at the next <see cref="Flush"/>.
    /// </summary>
    public void Add(PrimitiveMesh mesh, Vector3 scale, Quaternion rotation, Vector3 position, Color color)
    {
        if (!_groups.TryGetValue(mesh, out var group))
        {
            group = Upload(mesh);
            _groups[mesh] = group;
        }
        if (group.Count == 0) _used.Add(group);
        if (group.Count == group.Instances.Length) Array.Resize(ref group.Instances, group.Count * 2);
        ref var instance = ref group.Instances[group.Count++];
        instance.Position = position;
        instance.Scale = scale;
        instance.Rotation = rotation;
        instance.Color = color;
        MeshCount++;
    }

    /// <summary>Draws every copy added since <see cref="Begin"/>, one call per mesh.</summary>
    public void Flush()
    {
        if (_used.Count == 0) return;
        // Every copy is opaque: blending would only cost a read of each pixel it covers.
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(_shader.Shader.Id);
        int unflushed = 0;
        for (int i = 0; i < _used.Count; i++)
        {
            var group = _used[i];
            if (group.Count > group.Capacity) Grow(group);
            NearFirst(group);
            Rlgl.EnableVertexArray(group.Vao);
            fixed (Instance* data = group.Instances) Rlgl.UpdateVertexBuffer(group.InstanceVbo, data, group.Count * sizeof(Instance), 0);
            Rlgl.DrawVertexArrayElementsInstanced(0, group.IndexCount, null, group.Count);
            DrawCalls++;
            unflushed += group.IndexCount / 3 * group.Count;
            if (unflushed >= HandOverTriangles)
            {
                GlFence.Flush();
                HandOvers++;
                unflushed = 0;
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
    }

    // Copies nearer the eye first: where they hide farther ones, the driver's depth test then skips shading those.
    private void NearFirst(Group group)
    {
        if (_distances.Length < group.Count) _distances = new float[group.Instances.Length];
        for (int i = 0; i < group.Count; i++) _distances[i] = Vector3.DistanceSquared(group.Instances[i].Position, _eye);
        Array.Sort(_distances, group.Instances, 0, group.Count);
    }

    /// <summary>The copies drawn by the last <see cref="Flush"/>, by mesh (for the benchmark that replays a frame).</summary>
    internal IEnumerable<(PrimitiveMesh Mesh, Instance[] Instances)> LastFrame()
    {
        foreach (var (mesh, group) in _groups)
            if (group.Count > 0) yield return (mesh, group.Instances.AsSpan(0, group.Count).ToArray());
    }

    private static Group Upload(PrimitiveMesh mesh)
    {
        var group = new Group { IndexCount = mesh.Indices.Length, Vao = Rlgl.LoadVertexArray() };
        Rlgl.EnableVertexArray(group.Vao);
        fixed (Vector3* p = mesh.Positions) group.PositionVbo = Rlgl.LoadVertexBuffer(p, mesh.Positions.Length * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, sizeof(Vector3), 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        fixed (Vector3* n = mesh.Normals) group.NormalVbo = Rlgl.LoadVertexBuffer(n, mesh.Normals.Length * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(NormalLocation, 3, GlFloat, false, sizeof(Vector3), 0);
        Rlgl.EnableVertexAttribute(NormalLocation);
        fixed (ushort* ix = mesh.Indices) group.Ebo = Rlgl.LoadVertexBufferElement(ix, mesh.Indices.Length * sizeof(ushort), false);
        BindInstances(group, FirstCapacity);
        Rlgl.DisableVertexArray();
        return group;
    }

    // A larger record buffer in place of the old one, its attributes pointed at it (the vertex array must be bound).
    private static void BindInstances(Group group, int capacity)
    {
        if (group.InstanceVbo != 0) Rlgl.UnloadVertexBuffer(group.InstanceVbo);
        group.InstanceVbo = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Instance), true);
        group.Capacity = capacity;
        int stride = sizeof(Instance);
        Attribute(InstancePosition, 3, GlFloat, false, stride, 0);
        Attribute(InstanceScale, 3, GlFloat, false, stride, 12);
        Attribute(InstanceRotation, 4, GlFloat, false, stride, 24);
        Attribute(InstanceColor, 4, GlUnsignedByte, true, stride, 40);
    }

    private static void Attribute(uint location, int size, int type, bool normalised, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalised, stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    private static void Grow(Group group)
    {
        int capacity = group.Capacity;
        while (capacity < group.Count) capacity *= 2;
        Rlgl.EnableVertexArray(group.Vao);
        BindInstances(group, capacity);
    }

    public void Dispose()
    {
        foreach (var group in _groups.Values)
        {
            Rlgl.UnloadVertexBuffer(group.PositionVbo);
            Rlgl.UnloadVertexBuffer(group.NormalVbo);
            Rlgl.UnloadVertexBuffer(group.Ebo);
            Rlgl.UnloadVertexBuffer(group.InstanceVbo);
            Rlgl.UnloadVertexArray(group.Vao);
        }
        _groups.Clear();
        _used.Clear();
        _shader.Dispose();
    }
}
