using System.Globalization;
using SinkholeSiege.Runtime.Storage;

namespace SinkholeSiege.Game.Tests.Screens;

/// <summary>An in-memory store whose whole content can be copied, to prove that an operation stored nothing.</summary>
internal sealed class SnapshotStore : MemoryPreferenceStore
{
    public Dictionary<string, string> Snapshot() => Values.ToDictionary(
        kv => kv.Key,
        kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Value.Kind}:{kv.Value.Int}:{kv.Value.Float}:{kv.Value.Text}"));
}
