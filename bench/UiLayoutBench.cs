using System.Numerics;
using BenchmarkDotNet.Attributes;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Bench;

/// <summary>
/// Layout, draw list and hit test of a canvas of 300 widgets, as one frame of the UI does them; the whole tree
/// is re-laid out every operation because its root moves. The aim is 0 bytes allocated per operation.
/// </summary>
[MemoryDiagnoser]
public class UiLayoutBench
{
    private Engine _engine = null!;
    private Canvas _canvas = null!;
    private RectTransform _root = null!;
    private UiSystem _ui = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _canvas = UiFactory.Canvas("Canvas");
        _root = UiFactory.Rect(_canvas.Transform, "Root", Vector2.Zero).Stretch();
        // 50 rows of a panel with a button (image + label), a bar with its fill and a text: 300 graphics.
        for (int i = 0; i < 50; i++)
        {
            var row = UiFactory.Image(_root.Transform, "Row", new Vector2(1000, 36), UiColor.Rgb(40, 60, 90), 12f);
            row.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -20 - i * 38), new Vector2(1000, 36));
            var b = UiFactory.Button(row.Transform, "Button", "Go", new Vector2(160, 30), UiColor.Rgb(255, 180, 0), 24f);
            b.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(160, 30), new Vector2(0f, 0.5f));
            var bar = UiFactory.Slider(row.Transform, "Bar", new Vector2(400, 20), UiColor.Rgb(20, 20, 20), UiColor.Rgb(80, 220, 120));
            bar.Value = i / 50f;
            UiFactory.Text(row.Transform, "Label", "Row " + i, 24f, new Vector2(200, 30)).RectTransform
                .Place(new Vector2(1f, 0.5f), new Vector2(-10, 0), new Vector2(200, 30), new Vector2(1f, 0.5f));
        }
        _ui = _engine.Ui;
        _engine.Input.ScreenSize = new Vector2(540, 960);
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int Frame()
    {
        _frame++;
        _root.AnchoredPosition = new Vector2(_frame % 2, 0);
        int n = 0;
        foreach (var item in _canvas.BuildDrawList())
            if (item.Graphic is Text t) n += t.GetLines().Count; else n++;
        var pointer = new Vector2(100 + _frame % 300, 200 + _frame % 500);
        if (_ui.Raycast(pointer, _engine.Input.ScreenSize, out _, out _) != null) n++;
        return n;
    }

    [Benchmark]
    public void EngineTickWithPointerDrag()
    {
        _frame++;
        _root.AnchoredPosition = new Vector2(_frame % 2, 0);
        _engine.Input.SetPointer(new Vector2(60 + _frame % 200, 30 + _frame % 400), true);
        _engine.Tick(1 / 60f);
    }
}
