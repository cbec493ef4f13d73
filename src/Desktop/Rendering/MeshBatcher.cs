using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// Draws many small lit, plain-coloured meshes in a few draw calls: each mesh is moved into the world on the
/// CPU and appended to a vertex buffer that is handed to OpenGL in chunks of at most 65,535 vertices (16-bit
/// indices). On a software renderer one draw call costs about as much as a few hundred vertices, so this
/// beats drawing a board of objects one by one. Every chunk has buffers of its own, so no buffer is
/// rewritten while a draw of the same frame may still read it. Main thread, inside the 3D pass.
/// </summary>
internal sealed unsafe class MeshBatcher : IDisposable
{
    private const int ChunkVertices = 65535;
    private const int ChunkIndices = ChunkVertices * 3;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    // Raylib binds these attribute names to fixed locations when it links a shader.
    private const uint PositionLocation = 0, NormalLocation = 2, ColorLocation = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Color Color;
    }

    private readonly ShaderProgram _shader = new("batched lit", ShaderSources.WorldVertex, ShaderSources.WorldMeshFragment);
    private readonly Vertex[] _vertices = new Vertex[ChunkVertices];
    private readonly ushort[] _indices = new ushort[ChunkIndices];
    private readonly List<(uint Vao, uint Vbo, uint Ebo)> _chunks = new();
    private int _vertexCount, _indexCount, _chunk;

    /// <summary>Meshes appended since <see cref="Begin"/>.</summary>
    public int MeshCount { get; private set; }

    /// <summary>Draw calls made since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    public bool Valid => _shader.Valid;

    public void Begin(in FrameLighting lighting, in Matrix4x4 viewProjection)
    {
        lighting.Apply(_shader);
        Raylib.SetShaderValueMatrix(_shader.Shader, _shader.Location("mvp"), RaylibMath.ToRaylib(viewProjection));
        _vertexCount = _indexCount = _chunk = 0;
        MeshCount = DrawCalls = 0;
    }

    /// <summary>
    /// Appends <paramref name="mesh"/> scaled by <paramref name="scale"/>, turned by <paramref name="rotation"/> and
    /// moved to <paramref name="position"/> (world units).
    /// </summary>
    public void Add(PrimitiveMesh mesh, Vector3 scale, in Matrix4x4 rotation, Vector3 position, Color color)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        if (positions.Length > ChunkVertices) return;
        if (_vertexCount + positions.Length > ChunkVertices || _indexCount + indices.Length > ChunkIndices) Flush();

        // Normals go through the inverse scale so that squashed shapes keep their shading.
        var inverse = new Vector3(Inverse(scale.X), Inverse(scale.Y), Inverse(scale.Z));
        int baseVertex = _vertexCount;
        for (int i = 0; i < positions.Length; i++)
        {
            ref var v = ref _vertices[baseVertex + i];
            v.Position = Vector3.Transform(positions[i] * scale, rotation) + position;
            var n = Vector3.TransformNormal(normals[i] * inverse, rotation);
            float len = n.Length();
            v.Normal = len > 1e-12f ? n / len : Vector3.UnitY;
            v.Color = color;
        }
        for (int i = 0; i < indices.Length; i++) _indices[_indexCount + i] = (ushort)(indices[i] + baseVertex);
        _vertexCount += positions.Length;
        _indexCount += indices.Length;
        MeshCount++;
    }

    /// <summary>Draws what has been appended and starts the next chunk.</summary>
    public void Flush()
    {
        if (_indexCount == 0) return;
        var (vao, vbo, ebo) = ChunkBuffers(_chunk++);
        Rlgl.EnableShader(_shader.Shader.Id);
        Rlgl.EnableVertexArray(vao);
        fixed (Vertex* v = _vertices) Rlgl.UpdateVertexBuffer(vbo, v, _vertexCount * sizeof(Vertex), 0);
        fixed (ushort* ix = _indices) Rlgl.UpdateVertexBufferElements(ebo, ix, _indexCount * sizeof(ushort), 0);
        Rlgl.DrawVertexArrayElements(0, _indexCount, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        DrawCalls++;
        _vertexCount = _indexCount = 0;
    }

    private (uint Vao, uint Vbo, uint Ebo) ChunkBuffers(int index)
    {
        if (index < _chunks.Count) return _chunks[index];
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo = Rlgl.LoadVertexBuffer(null, ChunkVertices * sizeof(Vertex), true);
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, sizeof(Vertex), 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(NormalLocation, 3, GlFloat, false, sizeof(Vertex), 12);
        Rlgl.EnableVertexAttribute(NormalLocation);
        Rlgl.SetVertexAttribute(ColorLocation, 4, GlUnsignedByte, true, sizeof(Vertex), 24);
        Rlgl.EnableVertexAttribute(ColorLocation);
        uint ebo = Rlgl.LoadVertexBufferElement(null, ChunkIndices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        var chunk = (vao, vbo, ebo);
        _chunks.Add(chunk);
        return chunk;
    }

    private static float Inverse(float s) => MathF.Abs(s) < 1e-6f ? 0f : 1f / s;

    public void Dispose()
    {
        foreach (var (vao, vbo, ebo) in _chunks)
        {
            Rlgl.UnloadVertexBuffer(vbo);
            Rlgl.UnloadVertexBuffer(ebo);
            Rlgl.UnloadVertexArray(vao);
        }
        _chunks.Clear();
        _shader.Dispose();
    }
}
