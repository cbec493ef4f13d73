using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Entry = SinkholeSiege.Runtime.Storage.MemoryPreferenceStore.Entry;
using EntryKind = SinkholeSiege.Runtime.Storage.MemoryPreferenceStore.EntryKind;

namespace SinkholeSiege.Runtime.Storage;

/// <summary>
/// The store's file format: UTF-8 text, one line per value, closed by a checksum of everything before it.
/// <code>
/// SinkholeSiege preferences 1
/// generation 17
/// i	LevelReached	4
/// f	MusicVolume	0.75
/// s	AdData	{"a":1}\n{"b":2}
/// sha256 3f0a...(64 lowercase hex digits)
/// </code>
/// Each value line is a kind letter (i integer, f float, s string), a tab, the key, a tab and the value. In keys
/// and strings a backslash, tab, line feed and carriage return are written as \\, \t, \n and \r. Integers are
/// decimal, floats the shortest invariant text that reads back to the same bits ("NaN", "Infinity" included).
/// The generation counts saves. The checksum is SHA-256 over every byte before its line, so a file cut short at
/// any point or with any bit changed fails the check. Every line, the last included, ends with a line feed.
/// Encoding reuses its buffers, so a save allocates nothing once they have grown to the store's size.
/// </summary>
internal sealed class PreferenceFile
{
    public const string Header = "SinkholeSiege preferences 1";

    /// <summary>The highest generation; the reader takes 0 to this, and the writer stays on it once there.</summary>
    public const long MaxGeneration = long.MaxValue;

    private const string GenerationPrefix = "generation ";
    private static ReadOnlySpan<byte> ChecksumPrefix => "sha256 "u8;
    private const int ChecksumLineLength = 7 + 64 + 1;
    private static readonly UTF8Encoding Lenient = new(false, false);
    private static readonly UTF8Encoding Strict = new(false, true);

    private char[] _chars = new char[512];
    private byte[] _bytes = new byte[1024];
    private int _n;

    /// <summary>The generation after <paramref name="generation"/>, staying within what the reader accepts.</summary>
    public static long NextGeneration(long generation) => generation >= MaxGeneration ? MaxGeneration : generation + 1;

    /// <summary>Writes the values as a complete file; the span is valid until the next call.</summary>
    public ReadOnlySpan<byte> Encode(Dictionary<string, Entry> values, long generation)
    {
        _n = 0;
        Append(Header);
        Append('\n');
        Append(GenerationPrefix);
        Ensure(20);
        generation.TryFormat(_chars.AsSpan(_n), out int w, default, CultureInfo.InvariantCulture);
        _n += w;
        Append('\n');
        foreach (var (key, e) in values)
        {
            Append(e.Kind switch { EntryKind.Int => 'i', EntryKind.Float => 'f', _ => 's' });
            Append('\t');
            AppendEscaped(key);
            Append('\t');
            Ensure(32);
            switch (e.Kind)
            {
                case EntryKind.Int: e.Int.TryFormat(_chars.AsSpan(_n), out w, default, CultureInfo.InvariantCulture); _n += w; break;
                case EntryKind.Float: e.Float.TryFormat(_chars.AsSpan(_n), out w, "R", CultureInfo.InvariantCulture); _n += w; break;
                default: AppendEscaped(e.Text!); break;
            }
            Append('\n');
        }

        int need = Lenient.GetMaxByteCount(_n) + ChecksumLineLength;
        if (_bytes.Length < need) _bytes = new byte[Math.Max(need, _bytes.Length * 2)];
        int len = Lenient.GetBytes(_chars, 0, _n, _bytes, 0);
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(_bytes.AsSpan(0, len), hash);
        ChecksumPrefix.CopyTo(_bytes.AsSpan(len));
        len += ChecksumPrefix.Length;
        WriteHex(hash, _bytes.AsSpan(len, 64));
        len += 64;
        _bytes[len++] = (byte)'\n';
        return _bytes.AsSpan(0, len);
    }

    /// <summary>
    /// Checks and reads a whole file into <paramref name="into"/> (which is left empty on failure).
    /// Returns null on success, else a short reason for the log.
    /// </summary>
    public static string? TryDecode(ReadOnlySpan<byte> file, Dictionary<string, Entry> into, out long generation)
    {
        generation = 0;
        into.Clear();
        if (file.Length == 0) return "the file is empty";
        if (file[^1] != (byte)'\n') return "the file ends in the middle of a line";
        int lastLine = file[..^1].LastIndexOf((byte)'\n') + 1;
        var checksumLine = file[lastLine..];
        if (checksumLine.Length != ChecksumLineLength || !checksumLine.StartsWith(ChecksumPrefix))
            return "the checksum line is missing";
        var body = file[..lastLine];
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(body, hash);
        Span<byte> hex = stackalloc byte[64];
        WriteHex(hash, hex);
        // Exact bytes, not a case-insensitive hex compare: a flipped case bit must fail too.
        if (!checksumLine.Slice(ChecksumPrefix.Length, 64).SequenceEqual(hex)) return "the checksum does not match";

        string text;
        try { text = Strict.GetString(body); }
        catch (DecoderFallbackException) { return "the file is not UTF-8 text"; }
        string? problem = ReadBody(text, into, out generation);
        if (problem != null) into.Clear();
        return problem;
    }

    private static string? ReadBody(string text, Dictionary<string, Entry> into, out long generation)
    {
        generation = 0;
        var lines = text.Split('\n');
        // The body ends with a line feed, so the split ends with one empty piece.
        if (lines.Length < 3 || lines[^1].Length != 0) return "the file is cut short";
        if (lines[0] != Header) return "the header is not \"" + Header + "\"";
        if (!lines[1].StartsWith(GenerationPrefix, StringComparison.Ordinal)
            || !long.TryParse(lines[1].AsSpan(GenerationPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out generation)
            || generation > MaxGeneration)
            return "the generation line is malformed";
        for (int i = 2; i < lines.Length - 1; i++)
        {
            var parts = lines[i].Split('\t');
            if (parts.Length != 3 || parts[0].Length != 1) return $"line {i + 1} is malformed";
            var key = Unescape(parts[1]);
            if (key == null) return $"line {i + 1} has a bad escape in its key";
            switch (parts[0][0])
            {
                case 'i':
                    if (!int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int iv))
                        return $"line {i + 1} has a bad integer";
                    into[key] = Entry.Of(iv);
                    break;
                case 'f':
                    if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float fv))
                        return $"line {i + 1} has a bad float";
                    into[key] = Entry.Of(fv);
                    break;
                case 's':
                    var sv = Unescape(parts[2]);
                    if (sv == null) return $"line {i + 1} has a bad escape in its text";
                    into[key] = Entry.Of(sv);
                    break;
                default:
                    return $"line {i + 1} has an unknown kind '{parts[0]}'";
            }
        }
        return null;
    }

    private static string? Unescape(string s)
    {
        if (s.IndexOf('\\') < 0) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\') { sb.Append(c); continue; }
            if (++i == s.Length) return null;
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                default: return null;
            }
        }
        return sb.ToString();
    }

    private static void WriteHex(ReadOnlySpan<byte> data, Span<byte> into)
    {
        const string digits = "0123456789abcdef";
        for (int i = 0; i < data.Length; i++)
        {
            into[2 * i] = (byte)digits[data[i] >> 4];
            into[2 * i + 1] = (byte)digits[data[i] & 15];
        }
    }

    private void Ensure(int extra)
    {
        if (_n + extra > _chars.Length) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _n + extra));
    }

    private void Append(char c)
    {
        Ensure(1);
        _chars[_n++] = c;
    }

    private void Append(string s)
    {
        Ensure(s.Length);
        s.CopyTo(0, _chars, _n, s.Length);
        _n += s.Length;
    }

    private void AppendEscaped(string s)
    {
        Ensure(s.Length * 2);
        foreach (char c in s)
        {
            switch (c)
            {
                case '\\': _chars[_n++] = '\\'; _chars[_n++] = '\\'; break;
                case '\t': _chars[_n++] = '\\'; _chars[_n++] = 't'; break;
                case '\n': _chars[_n++] = '\\'; _chars[_n++] = 'n'; break;
                case '\r': _chars[_n++] = '\\'; _chars[_n++] = 'r'; break;
                default: _chars[_n++] = c; break;
            }
        }
    }
}
