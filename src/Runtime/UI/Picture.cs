namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// A picture the game made in code: <see cref="Width"/> x <see cref="Height"/> pixels, row by row from the top,
/// four bytes each (red, green, blue, alpha, not premultiplied). <see cref="Version"/> rises with every
/// registration under the same name, so that a renderer knows to upload it again.
/// </summary>
public sealed class Picture
{
    internal Picture(string name, int width, int height, byte[] rgba, int version)
    {
        Name = name; Width = width; Height = height; Pixels = rgba; Version = version;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; }
}
