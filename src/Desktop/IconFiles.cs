using System.Buffers.Binary;
using Raylib_cs;
using SinkholeSiege.Game.Autoplay;
using SinkholeSiege.Game.Pictures;

namespace SinkholeSiege.Desktop;

/// <summary>
/// The game's icon (<see cref="GameIcon"/>) where a system looks for one: on the window, and in the files that a
/// release carries (a PNG for a Linux desktop entry, an ICNS for a macOS application bundle).
/// </summary>
internal static class IconFiles
{
    /// <summary>Side of the window's icon; window managers scale it for the title bar and the task switcher.</summary>
    public const int WindowIconSize = 64;

    /// <summary>Gives the open window the icon. Main thread, after the window opened; macOS ignores it (the bundle's icon shows).</summary>
    public static unsafe void ApplyToWindow()
    {
        var pixels = GameIcon.Draw(WindowIconSize);
        fixed (byte* p = pixels)
        {
            // The window system copies the pixels.
            Raylib.SetWindowIcon(new Image { Data = p, Width = WindowIconSize, Height = WindowIconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>Writes the icon to <paramref name="path"/>: ICNS when the name ends in ".icns", else a 256-pixel PNG.</summary>
    public static void Write(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        byte[] bytes = path.EndsWith(".icns", StringComparison.OrdinalIgnoreCase) ? Icns() : Png(256);
        File.WriteAllBytes(path, bytes);
    }

    private static byte[] Png(int size) => PngEncoder.Encode(size, size, GameIcon.Draw(size));

    // An ICNS file: "icns" and its length, then one entry per size (type and length, then a PNG), big-endian.
    private static byte[] Icns()
    {
        var entries = new (string Type, byte[] Png)[] { ("ic07", Png(128)), ("ic08", Png(256)), ("ic09", Png(512)) };
        int length = 8 + entries.Sum(e => 8 + e.Png.Length);
        var file = new byte[length];
        int at = 0;
        void Header(string type, int size)
        {
            System.Text.Encoding.ASCII.GetBytes(type, file.AsSpan(at, 4));
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4, 4), size);
            at += 8;
        }
        Header("icns", length);
        foreach (var (type, png) in entries)
        {
            Header(type, 8 + png.Length);
            png.CopyTo(file, at);
            at += png.Length;
        }
        return file;
    }
}
