using Raylib_cs;

namespace SinkholeSiege.Bench.StartupFloor;

/// <summary>
/// The floor of the start-up benchmark: a bare window of the game's size that opens, draws one frame and closes,
/// saying so on standard output once the frame is on screen. Nothing a window program can start faster than this.
/// </summary>
public static class Program
{
    /// <summary>The line written once the frame is on screen.</summary>
    public const string FrameShown = "floor: first frame on screen";

    public static void Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Start-up floor");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(64, 120, 255, 255));
        Raylib.EndDrawing();
        Console.WriteLine(FrameShown);
        Raylib.CloseWindow();
    }
}
