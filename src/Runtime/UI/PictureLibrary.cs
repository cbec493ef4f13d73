namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// Pictures by name for images and textured meshes (hole skins). The game generates its pictures at
/// start-up and registers them here; the desktop uploads new and changed ones to the graphics card before
/// it draws. Process-wide; thread-safe.
/// </summary>
public static class PictureLibrary
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Picture> Pictures = new(StringComparer.Ordinal);
    private static int _revision;

    /// <summary>Rises with every change, so a renderer can skip its sync when nothing changed.</summary>
    public static int Revision { get { lock (Gate) return _revision; } }

    /// <summary>
    /// Registers or replaces a picture. <paramref name="rgba"/> holds width x height x 4 bytes and is kept, not
    /// copied: do not change it afterwards, register a new array instead.
    /// </summary>
    public static Picture Register(string name, int width, int height, byte[] rgba)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Picture '{name}' needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        lock (Gate)
        {
            int version = Pictures.TryGetValue(name, out var old) ? old.Version + 1 : 1;
            var p = new Picture(name, width, height, rgba, version);
            Pictures[name] = p;
            _revision++;
            return p;
        }
    }

    public static bool TryGet(string name, out Picture picture)
    {
        lock (Gate) return Pictures.TryGetValue(name, out picture!);
    }

    public static bool Contains(string name) { lock (Gate) return Pictures.ContainsKey(name); }

    /// <summary>Copies every picture into <paramref name="into"/> (cleared first).</summary>
    public static void CopyTo(List<Picture> into)
    {
        into.Clear();
        lock (Gate) into.AddRange(Pictures.Values);
    }

    public static void Remove(string name) { lock (Gate) if (Pictures.Remove(name)) _revision++; }

    /// <summary>Forgets every picture (tests, restarts).</summary>
    public static void Clear() { lock (Gate) { Pictures.Clear(); _revision++; } }
}
