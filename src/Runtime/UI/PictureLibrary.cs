namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// Pictures by name for images and textured meshes (hole skins). The game generates its pictures in code and
/// registers them here; the desktop uploads new and changed ones to the graphics card before it draws.
/// A picture may be registered as a drawing still to be done (<see cref="Ensure"/>): it is drawn by the first
/// caller of <see cref="TryGet"/> or, while <see cref="DrawsInBackground"/> is set, on worker threads,
/// so that drawing a hundred pictures does not hold up the first frame. Process-wide; thread-safe.
/// </summary>
public static class PictureLibrary
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Picture> Pictures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, PendingPicture> Pending = new(StringComparer.Ordinal);
    private static readonly Queue<PendingPicture> Waiting = new();
    private static int _revision;
    private static int _workers;
    private static bool _inBackground;

    /// <summary>Rises with every change, so a renderer can skip its sync when nothing changed.</summary>
    public static int Revision { get { lock (Gate) return _revision; } }

    /// <summary>Pictures registered but not drawn yet.</summary>
    public static int PendingCount { get { lock (Gate) return Pending.Count; } }

    /// <summary>
    /// Registers or replaces a picture. <paramref name="rgba"/> holds width x height x 4 bytes and is kept, not
    /// copied: do not change it afterwards, register a new array instead.
    /// </summary>
    public static Picture Register(string name, int width, int height, byte[] rgba)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(rgba);
        CheckSize(name, width, height);
        CheckPixels(name, width, height, rgba);
        lock (Gate)
        {
            Pending.Remove(name);
            return Put(name, width, height, rgba);
        }
    }

    /// <summary>
    /// Registers <paramref name="name"/> as <paramref name="width"/> x <paramref name="height"/> pixels that
    /// <paramref name="draw"/> makes, unless the library holds that name already (drawn or not). The drawing
    /// runs once, on whichever thread needs it first, so it must read nothing that changes.
    /// </summary>
    public static void Ensure(string name, int width, int height, Func<byte[]> draw)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(draw);
        CheckSize(name, width, height);
        lock (Gate)
        {
            if (Pictures.ContainsKey(name) || Pending.ContainsKey(name)) return;
            var pending = new PendingPicture(name, width, height, draw);
            Pending[name] = pending;
            if (_inBackground) Enqueue(pending);
        }
    }

    /// <summary>
    /// While true, pictures still to be drawn are drawn on worker threads (one core is left to the caller): those
    /// waiting when it is set and those ensured later. Default false: a picture is drawn when first asked for. The
    /// window sets it once its first frame is on screen.
    /// </summary>
    public static bool DrawsInBackground
    {
        get { lock (Gate) return _inBackground; }
        set
        {
            lock (Gate)
            {
                if (_inBackground == value) return;
                _inBackground = value;
                if (value) foreach (var p in Pending.Values) Enqueue(p);
            }
        }
    }

    /// <summary>The picture of that name, drawing it first (or waiting for its drawing) when it is still to be drawn.</summary>
    public static bool TryGet(string name, out Picture picture)
    {
        PendingPicture? pending;
        lock (Gate)
        {
            if (Pictures.TryGetValue(name, out picture!)) return true;
            if (!Pending.TryGetValue(name, out pending)) return false;
        }
        var done = Finish(pending);
        picture = done!;
        return done != null;
    }

    /// <summary>True when the name is registered, drawn or still to be drawn.</summary>
    public static bool Contains(string name) { lock (Gate) return Pictures.ContainsKey(name) || Pending.ContainsKey(name); }

    /// <summary>Copies every drawn picture into <paramref name="into"/> (cleared first); those still to be drawn are left out.</summary>
    public static void CopyTo(List<Picture> into)
    {
        into.Clear();
        lock (Gate) into.AddRange(Pictures.Values);
    }

    public static void Remove(string name)
    {
        lock (Gate)
        {
            bool removed = Pictures.Remove(name) | Pending.Remove(name);
            if (removed) _revision++;
        }
    }

    /// <summary>Forgets every picture, drawn or not (tests, restarts).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Pictures.Clear();
            Pending.Clear();
            _revision++;
        }
    }

    // Draws outside the lock; the result is kept only if the name still stands for this drawing.
    private static Picture? Finish(PendingPicture pending)
    {
        var pixels = pending.Pixels.Value;
        CheckPixels(pending.Name, pending.Width, pending.Height, pixels);
        lock (Gate)
        {
            if (Pending.TryGetValue(pending.Name, out var current) && current == pending)
            {
                Pending.Remove(pending.Name);
                return Put(pending.Name, pending.Width, pending.Height, pixels);
            }
            return Pictures.GetValueOrDefault(pending.Name);
        }
    }

    private static Picture Put(string name, int width, int height, byte[] rgba)
    {
        int version = Pictures.TryGetValue(name, out var old) ? old.Version + 1 : 1;
        var p = new Picture(name, width, height, rgba, version);
        Pictures[name] = p;
        _revision++;
        return p;
    }

    // Called under the lock.
    private static void Enqueue(PendingPicture pending)
    {
        Waiting.Enqueue(pending);
        if (_workers >= Math.Max(1, Environment.ProcessorCount - 1)) return;
        _workers++;
        Task.Run(DrainWaiting);
    }

    private static void DrainWaiting()
    {
        while (true)
        {
            PendingPicture next;
            lock (Gate)
            {
                if (!Waiting.TryDequeue(out next!)) { _workers--; return; }
                if (!Pending.TryGetValue(next.Name, out var current) || current != next) continue;
            }
            try { Finish(next); }
            catch (Exception e)
            {
                // Left pending: the caller that asks for it by name gets the same error on its own thread.
                Platform.Log.Error($"Picture '{next.Name}' could not be drawn: {e.Message}");
            }
        }
    }

    private static void CheckSize(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Picture '{name}' needs a positive size.");
    }

    private static void CheckPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Picture '{name}' needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
    }

    private sealed class PendingPicture(string name, int width, int height, Func<byte[]> draw)
    {
        public string Name { get; } = name;
        public int Width { get; } = width;
        public int Height { get; } = height;
        // Drawn once: a second caller waits for the first one's pixels.
        public Lazy<byte[]> Pixels { get; } = new(draw, LazyThreadSafetyMode.ExecutionAndPublication);
    }
}
