using System.Globalization;
using System.Text;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Autoplay;

/// <summary>
/// What lives in the engine at one moment: the components of every object of the loaded and the kept scene,
/// counted by type (those of inactive objects too: a component is there whether or not it was ever woken), physics
/// bodies, running tweens, and timed sequences with pending delayed calls. Two censuses of the same template's
/// first frame should agree; the types that differ name what an earlier load left behind. Main thread.
/// </summary>
public sealed class SceneCensus
{
    private readonly SortedDictionary<string, int> _byType;

    private SceneCensus(SortedDictionary<string, int> byType, int components, int bodies, int tweens, int sequences)
    {
        _byType = byType;
        Components = components;
        Bodies = bodies;
        Tweens = tweens;
        Sequences = sequences;
    }

    public int Components { get; }
    public int Bodies { get; }
    public int Tweens { get; }
    public int Sequences { get; }

    /// <summary>Live components per type name, in ordinal order of the names.</summary>
    public IReadOnlyDictionary<string, int> ByType => _byType;

    public static SceneCensus Take(Engine engine)
    {
        var objects = new List<GameObject>();
        engine.Scenes.ActiveScene.CollectObjects(objects);
        engine.Scenes.KeptScene.CollectObjects(objects);
        var byType = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var onObject = new List<Component>();
        int components = 0;
        foreach (var o in objects)
        {
            if (o.IsDestroyed) continue;
            onObject.Clear();
            o.GetComponents(onObject);
            foreach (var c in onObject)
            {
                if (c.IsDestroyed) continue;
                components++;
                var name = c.GetType().Name;
                byType[name] = byType.TryGetValue(name, out int n) ? n + 1 : 1;
            }
        }
        return new SceneCensus(byType, components, engine.Physics.BodyCount, engine.Tweens.ActiveCount,
            engine.Sequencer.RunningCount + engine.Sequencer.PendingCallCount);
    }

    /// <summary>The types whose counts differ from <paramref name="earlier"/>, as "+2 Foo, -1 Bar"; empty when none do.</summary>
    public string TypeDifference(SceneCensus earlier)
    {
        var s = new StringBuilder();
        foreach (var name in _byType.Keys.Union(earlier._byType.Keys).Order(StringComparer.Ordinal))
        {
            int d = _byType.GetValueOrDefault(name) - earlier._byType.GetValueOrDefault(name);
            if (d == 0) continue;
            if (s.Length > 0) s.Append(", ");
            s.Append(d > 0 ? "+" : "").Append(d.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(name);
        }
        return s.ToString();
    }

    /// <summary>One text that changes whenever any count does: the fingerprint's share of the census.</summary>
    public string Canonical()
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"components {Components}\nbodies {Bodies}\ntweens {Tweens}\nsequences {Sequences}\n");
        foreach (var (name, n) in _byType) s.Append(CultureInfo.InvariantCulture, $"{name} {n}\n");
        return s.ToString();
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Components} components, {Bodies} bodies, {Tweens} tweens, {Sequences} sequences");
}
