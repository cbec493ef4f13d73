using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>A compiled shader with its uniform locations looked up once by name, and a material that uses it.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public ShaderProgram(string name, string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Valid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid) Log.Error($"The {name} shader did not compile; drawing with raylib's default shader.");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material;
    public bool Valid { get; }

    public int Location(string uniform)
    {
        if (_locations.TryGetValue(uniform, out int loc)) return loc;
        loc = Raylib.GetShaderLocation(Shader, uniform);
        _locations[uniform] = loc;
        return loc;
    }

    public void Set(string uniform, float value) => Raylib.SetShaderValue(Shader, Location(uniform), value, ShaderUniformDataType.Float);
    public void Set(string uniform, Vector2 value) => Raylib.SetShaderValue(Shader, Location(uniform), value, ShaderUniformDataType.Vec2);
    public void Set(string uniform, Vector3 value) => Raylib.SetShaderValue(Shader, Location(uniform), value, ShaderUniformDataType.Vec3);
    public void Set(string uniform, Vector4 value) => Raylib.SetShaderValue(Shader, Location(uniform), value, ShaderUniformDataType.Vec4);

    /// <summary>Per-draw colour and texture of the material (raylib hands them to the shader in DrawMesh).</summary>
    public unsafe void SetColorAndTexture(Color color, Texture2D texture)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    public unsafe void Dispose()
    {
        // The material's shader is ours; detach it so unloading the material leaves raylib's default alone.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadShader(Shader);
        Material.Shader = default;
        Raylib.MemFree(Material.Maps);
    }
}
