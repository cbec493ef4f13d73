/*
 * Writes icons into a temporary folder and reads the bytes back, first as a single PNG and then as
 * an ICNS container whose entries are walked one by one.
 */
using System.Buffers.Binary;
using System.Text;

namespace SinkholeSiege.Desktop.Tests;

public sealed class IconFilesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sinkhole-icon-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static readonly byte[] PngSignature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    [Fact]
    public void Write_MakesAPng_OrAnIcnsOfPngs_ByTheFilesName()
    {
        var png = Path.Combine(_dir, "icon.png");
        IconFiles.Write(png);
        var bytes = File.ReadAllBytes(png);
        Assert.Equal(PngSignature, bytes[..8]);
        // The width follows the 8-byte signature and the first chunk's 4-byte length and 4-byte
        // type, hence offset 16.
        Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4)));

        // The "sub" folder does not exist yet, so Write has to create it.
        var icns = Path.Combine(_dir, "sub", "icon.icns");
        IconFiles.Write(icns);
        var file = File.ReadAllBytes(icns);
        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4, 4)));
        var types = new List<string>();
        // Entries start after the 8-byte file header. An entry's length includes its own 8 header
        // bytes, so adding it lands on the next entry.
        for (int at = 8; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4, 4));
            types.Add(Encoding.ASCII.GetString(file, at, 4));
            Assert.Equal(PngSignature, file[(at + 8)..(at + 16)]);
            at += length;
        }
        Assert.Equal(new[] { "ic07", "ic08", "ic09" }, types);
    }
}
