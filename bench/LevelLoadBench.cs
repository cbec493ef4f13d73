using BenchmarkDotNet.Attributes;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Bench;

/// <summary>
/// Loading and placing the largest shipped level (250 objects): read, parse and check the file, build the template
/// with its renderers, colliders and bodies, copy it into a running scene and run the frame that
/// puts its bodies into the physics world (plus the frame that takes them out again), as a level load does on a cold
/// start. The aim is under 50 ms. Placing an already loaded template is what every later reload costs.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBench
{
    private const string Largest = "mega_farm";
    private Engine _engine = null!;
    private Transform _container = null!;
    private string _levelsDir = "";
    private GameObject _cached = null!;

    [GlobalSetup]
    public void Setup()
    {
        _levelsDir = Path.Combine(BenchContent.Find(), "levels");
        _engine = new Engine();
        _container = new GameObject("LevelContainer").Transform;
        _cached = new LevelTemplateLibrary(_levelsDir).LoadTemplate(Largest);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int LoadAndPlaceLargest()
    {
        var template = new LevelTemplateLibrary(_levelsDir).LoadTemplate(Largest);
        return Place(template);
    }

    [Benchmark]
    public int PlaceLoadedLargest() => Place(_cached);

    private int Place(GameObject template)
    {
        var copy = GameObject.Instantiate(template, _container);
        int n = copy.Transform.GetChild(0).ChildCount;
        // One frame: the copy's components start and its bodies enter the physics world in the fixed step.
        _engine.Tick(1f / 60f);
        GameObject.DestroyImmediate(copy);
        _engine.Tick(1f / 60f);
        return n;
    }
}
