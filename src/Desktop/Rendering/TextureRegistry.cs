using Raylib_cs;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// Textures by name for the UI and the 3D renderer. Pictures come as RGBA pixel arrays, either handed in
/// directly (<see cref="Register"/>) or registered by the game in <see cref="PictureLibrary"/>, which
/// <see cref="Sync"/> uploads when it changed (pictures still being drawn come with a later sync). Textures get
/// mipmaps (made by <see cref="MipChain"/>) and trilinear filtering, since pictures are usually drawn smaller
/// than they were made. Main thread only, with the window's graphics context.
/// </summary>
public sealed class TextureRegistry : IDisposable
{
    private readonly Dictionary<string, (Texture2D Texture, int Version)> _textures = new(StringComparer.Ordinal);
    private readonly List<Picture> _scratch = new();
    private int _seenRevision = -1;

    public int Count => _textures.Count;

    /// <summary>Uploads (or replaces) a picture: <paramref name="width"/> x <paramref name="height"/> pixels, four bytes each, rows from the top.</summary>
    public void Register(string name, int width, int height, byte[] rgba) => Upload(name, width, height, rgba, version: 0);

    /// <summary>The texture of that name, after uploading any pictures the library gained or changed.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        Sync();
        if (_textures.TryGetValue(name, out var e)) { texture = e.Texture; return true; }
        texture = default;
        return false;
    }

    /// <summary>Uploads the library's new and changed pictures; cheap when nothing changed.</summary>
    public void Sync()
    {
        int revision = PictureLibrary.Revision;
        if (revision == _seenRevision) return;
        _seenRevision = revision;
        PictureLibrary.CopyTo(_scratch);
        foreach (var p in _scratch)
        {
            if (_textures.TryGetValue(p.Name, out var e) && e.Version == p.Version) continue;
            Upload(p.Name, p.Width, p.Height, p.Pixels, p.Version);
        }
        _scratch.Clear();
    }

    private unsafe void Upload(string name, int width, int height, byte[] rgba, int version)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes.", nameof(rgba));
        Texture2D tex;
        var chain = MipChain.Build(rgba, width, height, out int levels);
        fixed (byte* p = chain)
        {
            var img = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        if (_textures.TryGetValue(name, out var old)) Raylib.UnloadTexture(old.Texture);
        _textures[name] = (tex, version);
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.Texture);
        _textures.Clear();
    }
}
