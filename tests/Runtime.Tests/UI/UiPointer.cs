using System.Numerics;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Runtime.Tests.UI;

/// <summary>Drives the pointer in canvas units for a 540 x 960 window (half the reference size).</summary>
internal static class UiPointer
{
    public static Vector2 ToPixel(Vector2 canvas) => CanvasViewport.Fit(Canvas.DefaultReferenceSize, new Vector2(540, 960)).CanvasToScreen(canvas);

    public static void Frame(Engine engine, Vector2 canvasPoint, bool down)
    {
        engine.Input.ScreenSize = new Vector2(540, 960);
        engine.Input.SetPointer(ToPixel(canvasPoint), down);
        engine.Tick(1 / 60f);
    }

    public static void Tap(Engine engine, Vector2 at)
    {
        Frame(engine, at, true);
        Frame(engine, at, false);
    }
}
