/*
 * Stores a recording as a compressed stream of values without field names, so Write and the
 * private Read must handle the same values in the same order. Lists are preceded by their count,
 * and frames are stored as differences: both sides keep the previous frame in a local that starts
 * from First, and a value whose flag is missing is taken from it. Events and pause reports are the
 * exception, as they belong to one frame and a missing flag means none. The public Read opens the
 * file and turns low-level read failures into errors that name it. A change of layout needs a new
 * FormatVersion.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Replay;

/// <summary>
/// Reads and writes recordings: a gzip stream of a small binary format. After the header, each frame is one byte
/// of flags naming what the frame holds or changed since the frame before (presses and releases, frame time,
/// pointer, steering, window size, pause reports), only those values, and the frame's digest; an idle frame costs
/// five bytes before compression.
/// A file of another format version, or one that is not a recording, is refused with
/// <see cref="InvalidDataException"/> naming the file.
/// </summary>
public static class RecordingFile
{
    /// <summary>Format of the file itself; a reader refuses any other.</summary>
    public const int FormatVersion = 1;

    /// <summary>The usual file name ending.</summary>
    public const string Extension = ".ssrec";

    private const string Magic = "SinkholeSiegeRecording";

    /// <summary>
    /// These bits are stored in the file, so renumbering them changes the format. Events and Pause
    /// mean "present in this frame"; the other flags mean "differs from the frame before".
    /// </summary>
    [Flags]
    private enum Changed : byte
    {
        FrameTime = 1, Events = 2, Pointer = 4, Steer = 8, Screen = 16, Pause = 32,
    }

    public static void Write(Recording r, string path)
    {
        // The full path is taken first so that a bare file name also yields a folder; the result
        // is null for a root.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        using var zip = new GZipStream(file, CompressionLevel.SmallestSize);
        // Disposal runs in reverse order, writer, then compressor, then file, so buffered data and
        // the end of the gzip stream reach the file before it closes.
        using var w = new BinaryWriter(zip, Encoding.UTF8);
        w.Write(Magic);
        w.Write(FormatVersion);
        w.Write(r.Version);
        w.Write(r.Source);
        w.Write(r.Seed);
        w.Write((byte)r.Reachability);
        w.Write(r.PingAnswered);
        w.Write(r.Settings.Count);
        foreach (var (k, v) in r.Settings) { w.Write(k); w.Write(v); }
        w.Write(r.Store.Count);
        foreach (var (k, v) in r.Store)
        {
            w.Write(k);
            // The byte before each value tells the reader its type. Anything other than an int or
            // a float is written as text and comes back as a string.
            switch (v)
            {
                case int i: w.Write((byte)0); w.Write(i); break;
                case float f: w.Write((byte)1); w.Write(f); break;
                default: w.Write((byte)2); w.Write(v.ToString() ?? ""); break;
            }
        }
        w.Write(r.Frames.Count);
        var last = First;
        foreach (var f in r.Frames)
        {
            var (a, b) = (last.Input, f.Input);
            var changed = (Changed)0;
            // An exact comparison without tolerance, so even a tiny change is stored. At a steady
            // frame time only the first frame carries the value.
            if (f.FrameTime != last.FrameTime) changed |= Changed.FrameTime;
            if (b.Events.Length > 0) changed |= Changed.Events;
            if (a.Pointer != b.Pointer) changed |= Changed.Pointer;
            if (a.Steer != b.Steer) changed |= Changed.Steer;
            if (a.ScreenSize != b.ScreenSize) changed |= Changed.Screen;
            // The bits are written only along with a count above zero; without reports the reader
            // sets both to 0.
            if (f.PauseReports > 0) changed |= Changed.Pause;
            // The flags go first because they tell the reader what follows. One key press with a
            // new steering value takes 1 + 1 + 2 + 8 + 4 = 16 bytes: flags, event count, event,
            // steering and digest.
            w.Write((byte)changed);
            if (changed.HasFlag(Changed.FrameTime)) w.Write(f.FrameTime);
            if (changed.HasFlag(Changed.Events))
            {
                w.Write7BitEncodedInt(b.Events.Length);
                foreach (var e in b.Events)
                {
                    w.Write((byte)e.Kind);
                    w.Write((byte)e.Key);
                    // Key events carry no position; the reader makes the same choice from the kind
                    // it has just read.
                    if (e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp) Write(w, e.Position);
                }
            }
            if (changed.HasFlag(Changed.Pointer)) Write(w, b.Pointer);
            if (changed.HasFlag(Changed.Steer)) Write(w, b.Steer);
            if (changed.HasFlag(Changed.Screen)) Write(w, b.ScreenSize);
            if (changed.HasFlag(Changed.Pause)) { w.Write(f.PauseReports); w.Write(f.PauseBits); }
            w.Write(f.Digest);
            last = f;
        }
        w.Write(r.Fingerprint);
    }

    /// <summary>
    /// A missing file or folder keeps its own exception. Other I/O errors, an early end of the
    /// stream and format errors whose message lacks the path are wrapped in one that names it.
    /// </summary>
    public static Recording Read(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            using var zip = new GZipStream(file, CompressionMode.Decompress);
            using var rd = new BinaryReader(zip, Encoding.UTF8);
            return Read(rd, path);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException and not FileNotFoundException and not DirectoryNotFoundException
            || e is InvalidDataException && e.Message.IndexOf(path, StringComparison.Ordinal) < 0)
        {
            // Not gzip, not ours, or cut short: the compression layer's own words would not name the file.
            throw new InvalidDataException($"{path} is not a recording, or is cut short: {e.Message}", e);
        }
    }

    private static Recording Read(BinaryReader rd, string path)
    {
        // Name and format are checked before anything else, since the layout after them is known
        // for this format only.
        if (rd.ReadString() != Magic) throw new InvalidDataException($"{path} is not a recording.");
        int format = rd.ReadInt32();
        if (format != FormatVersion)
            throw new InvalidDataException($"{path} is a recording of format {format}; this game reads format {FormatVersion} only.");
        // Initializers run in the order they are written, so reordering these lines would read the
        // wrong bytes into the properties.
        var r = new Recording
        {
            Version = rd.ReadString(),
            Source = rd.ReadString(),
            Seed = rd.ReadInt32(),
            Reachability = (NetworkReachability)rd.ReadByte(),
            PingAnswered = rd.ReadBoolean(),
        };
        // Arguments are evaluated left to right, so the key is read before the value, as written.
        for (int n = Count(rd, path, "settings"); n > 0; n--) r.Settings.Add(new(rd.ReadString(), rd.ReadString()));
        for (int n = Count(rd, path, "stored values"); n > 0; n--)
        {
            var key = rd.ReadString();
            object value = rd.ReadByte() switch
            {
                0 => rd.ReadInt32(),
                1 => rd.ReadSingle(),
                2 => rd.ReadString(),
                var kind => throw new InvalidDataException($"{path}: stored value '{key}' has unknown kind {kind}."),
            };
            r.Store.Add(new(key, value));
        }
        int frames = Count(rd, path, "frames");
        var last = First;
        for (int i = 0; i < frames; i++)
        {
            var changed = (Changed)rd.ReadByte();
            var b = last.Input;
            float dt = changed.HasFlag(Changed.FrameTime) ? rd.ReadSingle() : last.FrameTime;
            // Not carried over from the last frame: a press would otherwise repeat on every idle
            // frame after it.
            var events = changed.HasFlag(Changed.Events) ? ReadEvents(rd, path) : Array.Empty<InputEvent>();
            var pointer = changed.HasFlag(Changed.Pointer) ? ReadVector(rd) : b.Pointer;
            var steer = changed.HasFlag(Changed.Steer) ? ReadVector(rd) : b.Steer;
            var screen = changed.HasFlag(Changed.Screen) ? ReadVector(rd) : b.ScreenSize;
            byte reports = 0, bits = 0;
            if (changed.HasFlag(Changed.Pause)) { reports = rd.ReadByte(); bits = rd.ReadByte(); }
            // The digest is read here, as the last argument, because it closes each frame in the
            // file and has no flag.
            var frame = new RecordedFrame(dt, new FrameInput(events, pointer, steer, screen), reports, bits, rd.ReadUInt32());
            r.Frames.Add(frame);
            last = frame;
        }
        r.Fingerprint = rd.ReadString();
        return r;
    }

    // Writer and reader both start from this frame, so the first frame stores what differs from it.
    private static readonly RecordedFrame First = new(0f, FrameInput.None, 0, 0, 0);

    private static InputEvent[] ReadEvents(BinaryReader rd, string path)
    {
        int n = rd.Read7BitEncodedInt();
        // Zero is refused because the writer sets the flag only when there are events; the upper
        // limit is checked before the array is allocated.
        if (n is <= 0 or > 10_000) throw new InvalidDataException($"{path}: a frame holds {n} input events.");
        var events = new InputEvent[n];
        for (int i = 0; i < n; i++)
        {
            var kind = (InputEventKind)rd.ReadByte();
            var key = (Key)rd.ReadByte();
            // Checked before the position is read, because the kind decides whether one follows.
            if (!Enum.IsDefined(kind) || !Enum.IsDefined(key)) throw new InvalidDataException($"{path}: an input event of unknown kind {kind} or key {key}.");
            var at = kind is InputEventKind.PointerDown or InputEventKind.PointerUp ? ReadVector(rd) : default;
            events[i] = new InputEvent(kind, key, at);
        }
        return events;
    }

    /// <summary>
    /// Reads a list's length and refuses anything outside 0 to 100,000,000, so damaged data fails
    /// here with a clear message instead of driving a long loop; what only names the list in that
    /// message.
    /// </summary>
    private static int Count(BinaryReader rd, string path, string what)
    {
        int n = rd.ReadInt32();
        if (n < 0 || n > 100_000_000) throw new InvalidDataException($"{path}: the count of {what} ({n}) is out of range.");
        return n;
    }

    /// <summary>
    /// X comes before Y, 8 bytes together; ReadVector relies on that order.
    /// </summary>
    private static void Write(BinaryWriter w, Vector2 v) { w.Write(v.X); w.Write(v.Y); }
    private static Vector2 ReadVector(BinaryReader rd) => new(rd.ReadSingle(), rd.ReadSingle());
}
