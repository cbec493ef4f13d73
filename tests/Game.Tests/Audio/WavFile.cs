using System.Text;
using SinkholeSiege.Runtime.Audio;

namespace SinkholeSiege.Game.Tests.Audio;

/// <summary>Writes a clip as a 16-bit mono WAV file, so the synthesised sounds can be inspected with sox.</summary>
internal static class WavFile
{
    public static void Write(AudioClip clip, string path)
    {
        using var w = new BinaryWriter(File.Create(path), Encoding.ASCII);
        int bytes = clip.SampleCount * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (float s in clip.Samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }

    /// <summary>A file-name-safe form of a clip's name.</summary>
    public static string FileName(AudioClip clip) => clip.Name.Replace(' ', '_') + ".wav";
}
