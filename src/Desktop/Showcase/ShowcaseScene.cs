using System.Numerics;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Desktop.Showcase;

/// <summary>The drawing and widget showcase of <c>--showcase</c>.</summary>
internal static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(Scene scene) => TestScene.Build(scene);
}
