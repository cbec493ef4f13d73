using System.Runtime.InteropServices;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// Which OpenGL implementation drives the window, read straight from the driver (raylib does not hand the
/// string on). Used to pick defaults that a software renderer cannot afford. Needs a current context.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    internal static readonly string[] Libraries =
    {
        "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL",
    };

    /// <summary>The GL_RENDERER string, or null when it cannot be read.</summary>
    public static string? Name()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            try
            {
                if (!NativeLibrary.TryGetExport(lib, "glGetString", out var fn)) continue;
                var text = ((delegate* unmanaged<uint, byte*>)fn)(GlRendererName);
                return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
            }
            finally { NativeLibrary.Free(lib); }
        }
        return null;
    }

    /// <summary>Mesa's software rasterisers (llvmpipe, softpipe, swrast) and the like.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase));
}
