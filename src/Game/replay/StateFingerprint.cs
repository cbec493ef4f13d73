using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using SinkholeSiege.Game.Autoplay;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Storage;

namespace SinkholeSiege.Game.Replay;

/// <summary>
/// What two runs must agree on. <see cref="Of"/> is the run's fingerprint: a hash of every stored value and of the
/// scene census (components by type, bodies, tweens, sequences), printed as "fingerprint: &lt;hex&gt;". <see cref="Digest"/>
/// is a cheap per-frame check that a replay follows its recording: the clock, the store's change count, the random
/// draws, the counts of components and bodies and the position of every woken component's object. Main thread.
/// </summary>
public static class StateFingerprint
{
    /// <summary>32 hexadecimal digits (128 bits of SHA-256).</summary>
    public static string Of(Engine engine)
    {
        var text = new StringBuilder();
        if (engine.Prefs is MemoryPreferenceStore store)
            foreach (var (key, value) in store.Entries())
                text.Append(key).Append('\t').Append(Describe(value)).Append('\n');
        text.Append("--\n").Append(SceneCensus.Take(engine).Canonical());
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }

    /// <summary>The line a record or replay run ends with.</summary>
    public static string Line(string fingerprint) => "fingerprint: " + fingerprint;

    private static string Describe(object value) => value switch
    {
        int i => "i " + i.ToString(CultureInfo.InvariantCulture),
        float f => "f " + f.ToString("R", CultureInfo.InvariantCulture),
        _ => "s " + value,
    };

    /// <summary>
    /// A 32-bit digest of the state between two frames; allocates nothing. <paramref name="storeChangesBefore"/> is
    /// the store's change count when the run began (a store filled before the run has counted its own filling).
    /// </summary>
    public static uint Digest(Engine engine, long storeChangesBefore)
    {
        ulong h = 14695981039346656037UL;
        h = Mix(h, (ulong)engine.Clock.FrameCount);
        h = Mix(h, (ulong)BitConverter.DoubleToInt64Bits(engine.Clock.Time));
        h = Mix(h, (ulong)(StoreChanges(engine) - storeChangesBefore));
        h = Mix(h, (ulong)engine.Random.Draws);
        h = Mix(h, (ulong)engine.ComponentCount);
        h = Mix(h, (ulong)engine.Physics.BodyCount);
        var all = engine.Components;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsDestroyed) continue;
            var p = c.Transform.LocalPosition;
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.X));
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.Y));
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.Z));
        }
        return (uint)(h ^ (h >> 32));
    }

    /// <summary>The store's change count so far (0 for a store that does not count).</summary>
    public static long StoreChanges(Engine engine) => engine.Prefs is MemoryPreferenceStore s ? s.ChangeCount : 0;

    // FNV-1a over the value's eight bytes.
    private static ulong Mix(ulong h, ulong v)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (v >> (i * 8)) & 0xff;
            h *= 1099511628211UL;
        }
        return h;
    }
}
