using Raylib_cs;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Desktop;

/// <summary>Saves what has been drawn so far this frame (the back buffer) as a PNG file.</summary>
internal static class ScreenCapture
{
    /// <summary>Writes the picture to <paramref name="path"/>, creating its folder; logs and returns false on failure.</summary>
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info("Screenshot saved: " + full);
            else Log.Error("Could not write the screenshot " + full);
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>A new file name in <paramref name="folder"/> stamped with the local time.</summary>
    public static string StampedPath(string folder) =>
        Path.Combine(folder, "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png");
}
