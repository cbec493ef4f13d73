using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Desktop.Rendering;

namespace SinkholeSiege.Bench;

/// <summary>
/// The reference for the renderer benchmark: a frame's meshes drawn with raw rlgl and nothing of the game, each
/// mesh's vertices uploaded once and its copies' records (taken from one frame of the game's renderer) handed
/// over every frame and drawn in one instanced call per mesh, with the game's own instanced shader and
/// lighting; the few meshes the game draws one by one are drawn one by one here too. This is the fastest way found to draw these meshes here: raylib's DrawMeshInstanced takes no colour
/// per copy (a call per mesh and colour) and misplaces vertices when the shader leaves its transform attribute out.
/// Main thread, with a window open.
/// </summary>
internal sealed unsafe class BareInstancedDraw : IDisposable
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private readonly Shader _shader;
    private readonly List<(uint Vao, uint[] Buffers, int Indices, MeshInstancer.Instance[] Copies)> _meshes = new();
    private readonly int _mvp;
    private readonly Shader _single;
    private Material _material;
    private readonly List<(Mesh Mesh, Matrix4x4 Model, Color Color)> _singles;

    /// <param name="frame">The instanced copies of one frame, by mesh.</param>
    /// <param name="singles">The meshes the same frame drew one by one (textured, unlit or see-through), drawn here one by one with the game's lit shader.</param>
    /// <param name="lighting">The frame's light.</param>
    public BareInstancedDraw(IEnumerable<(PrimitiveMesh Mesh, MeshInstancer.Instance[] Instances)> frame,
        List<(Mesh Mesh, Matrix4x4 Model, Color Color)> singles, in FrameLighting lighting)
    {
        _singles = singles;
        _single = Raylib.LoadShaderFromMemory(ShaderSources.MeshVertex, ShaderSources.MeshFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _single;
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.WorldInstancedVertex, ShaderSources.WorldMeshFragment);
        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
        Set("lightDir", lighting.LightDirection);
        Set("lightColor", lighting.LightColor);
        Set("skyAmbient", lighting.SkyAmbient);
        Set("groundAmbient", lighting.GroundAmbient);
        Set("viewPos", lighting.ViewPosition);
        foreach (var s in new[] { _shader, _single })
        {
            Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "rimStrength"), lighting.Rim, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "groundTop"), lighting.GroundTop, ShaderUniformDataType.Float);
        }
        foreach (var (mesh, copies) in frame)
        {
            uint vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            uint p, n, e, c;
            fixed (Vector3* v = mesh.Positions) p = Rlgl.LoadVertexBuffer(v, mesh.Positions.Length * sizeof(Vector3), false);
            Rlgl.SetVertexAttribute(0, 3, GlFloat, false, sizeof(Vector3), 0);
            Rlgl.EnableVertexAttribute(0);
            fixed (Vector3* v = mesh.Normals) n = Rlgl.LoadVertexBuffer(v, mesh.Normals.Length * sizeof(Vector3), false);
            Rlgl.SetVertexAttribute(2, 3, GlFloat, false, sizeof(Vector3), 0);
            Rlgl.EnableVertexAttribute(2);
            fixed (ushort* ix = mesh.Indices) e = Rlgl.LoadVertexBufferElement(ix, mesh.Indices.Length * sizeof(ushort), false);
            c = Rlgl.LoadVertexBuffer(null, copies.Length * sizeof(MeshInstancer.Instance), true);
            int stride = sizeof(MeshInstancer.Instance);
            PerCopy(10, 3, GlFloat, false, stride, 0);
            PerCopy(11, 3, GlFloat, false, stride, 12);
            PerCopy(12, 4, GlFloat, false, stride, 24);
            PerCopy(13, 4, GlUnsignedByte, true, stride, 40);
            Rlgl.DisableVertexArray();
            _meshes.Add((vao, new[] { p, n, e, c }, mesh.Indices.Length, copies));
        }
    }

    public int MeshCount => _meshes.Sum(m => m.Copies.Length) + _singles.Count;

    public int DrawCalls => _meshes.Count + _singles.Count;

    private void Set(string name, Vector3 value)
    {
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_single, Raylib.GetShaderLocation(_single, name), value, ShaderUniformDataType.Vec3);
    }

    private static void PerCopy(uint location, int size, int type, bool normalised, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalised, stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    /// <summary>Draws every mesh's copies; <paramref name="viewProjection"/> is the game camera's world-to-clip matrix.</summary>
    public void Draw(in Matrix4x4 viewProjection)
    {
        Raylib.SetShaderValueMatrix(_shader, _mvp, Matrix4x4.Transpose(viewProjection));
        Rlgl.EnableShader(_shader.Id);
        // Handed to the driver every few thousand triangles, as the game does, so that its rasteriser starts early.
        int unflushed = 0;
        foreach (var (vao, buffers, indices, copies) in _meshes)
        {
            Rlgl.EnableVertexArray(vao);
            fixed (MeshInstancer.Instance* data = copies) Rlgl.UpdateVertexBuffer(buffers[3], data, copies.Length * sizeof(MeshInstancer.Instance), 0);
            Rlgl.DrawVertexArrayElementsInstanced(0, indices, null, copies.Length);
            unflushed += indices / 3 * copies.Length;
            if (unflushed >= MeshInstancer.HandOverTriangles)
            {
                GlFence.Flush();
                unflushed = 0;
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        foreach (var (mesh, model, color) in _singles)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(model));
        }
    }

    public void Dispose()
    {
        foreach (var (vao, buffers, _, _) in _meshes)
        {
            foreach (uint b in buffers) Rlgl.UnloadVertexBuffer(b);
            Rlgl.UnloadVertexArray(vao);
        }
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_single);
        _material.Shader = default;
        Raylib.MemFree(_material.Maps);
    }
}
