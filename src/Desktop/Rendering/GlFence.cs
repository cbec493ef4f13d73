using System.Runtime.InteropServices;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// Hands the frame's drawing to the OpenGL driver and marks its end with a fence (raylib exposes neither). A
/// software driver then rasterises on its own threads while the main thread goes on polling input; without it
/// all of that work happens inside the buffer swap, where no input is read. Drivers without fences get the
/// flush alone. Main thread, current context.
/// </summary>
internal static unsafe class GlFence
{
    private const uint SyncGpuCommandsComplete = 0x9117, TimeoutExpired = 0x911B;

    private static delegate* unmanaged<void> _flush;
    private static delegate* unmanaged<uint, uint, IntPtr> _fenceSync;
    private static delegate* unmanaged<IntPtr, uint, ulong, uint> _clientWaitSync;
    private static delegate* unmanaged<IntPtr, void> _deleteSync;
    private static bool _looked;

    /// <summary>Flushes and returns a fence after everything drawn so far, or zero when fences are not available.</summary>
    public static IntPtr Submit()
    {
        if (!_looked) Look();
        var fence = _fenceSync != null ? _fenceSync(SyncGpuCommandsComplete, 0) : IntPtr.Zero;
        if (_flush != null) _flush();
        return fence;
    }

    /// <summary>Hands everything drawn so far to the driver without marking it, so that it can start on it.</summary>
    public static void Flush()
    {
        if (!_looked) Look();
        if (_flush != null) _flush();
    }

    /// <summary>Whether the driver has finished the drawing before <paramref name="fence"/>; true for zero.</summary>
    public static bool IsDone(IntPtr fence) => fence == IntPtr.Zero || _clientWaitSync(fence, 0, 0) != TimeoutExpired;

    public static void Delete(IntPtr fence)
    {
        if (fence != IntPtr.Zero) _deleteSync(fence);
    }

    private static void Look()
    {
        _looked = true;
        foreach (var name in GlRenderer.Libraries)
        {
            // Kept loaded for the run: the context lives in it anyway.
            if (!NativeLibrary.TryLoad(name, out var lib) || !NativeLibrary.TryGetExport(lib, "glFlush", out var flush)) continue;
            _flush = (delegate* unmanaged<void>)flush;
            if (NativeLibrary.TryGetExport(lib, "glFenceSync", out var f) && NativeLibrary.TryGetExport(lib, "glClientWaitSync", out var w)
                && NativeLibrary.TryGetExport(lib, "glDeleteSync", out var d))
            {
                _fenceSync = (delegate* unmanaged<uint, uint, IntPtr>)f;
                _clientWaitSync = (delegate* unmanaged<IntPtr, uint, ulong, uint>)w;
                _deleteSync = (delegate* unmanaged<IntPtr, void>)d;
            }
            return;
        }
    }
}
