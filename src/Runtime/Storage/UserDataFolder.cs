using System.Runtime.InteropServices;

namespace SinkholeSiege.Runtime.Storage;

/// <summary>
/// Where the game keeps its files when no folder is given: the user's data folder with the subfolder
/// <see cref="AppFolderName"/>. Linux and other Unix: <c>$XDG_DATA_HOME</c> when it is an absolute path, else
/// <c>~/.local/share</c>; Windows: <c>%APPDATA%</c>; macOS: <c>~/Library/Application Support</c>.
/// The folder is not created here. Any thread.
/// </summary>
public static class UserDataFolder
{
    public const string AppFolderName = "SinkholeSiege";

    /// <summary>The data folder of the current user on the running system.</summary>
    public static string Resolve()
    {
        var os = OperatingSystem.IsWindows() ? OSPlatform.Windows
            : OperatingSystem.IsMacOS() ? OSPlatform.OSX
            : OSPlatform.Linux;
        return Resolve(os, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>The same rule for a given system, environment and home folder (for tests).</summary>
    internal static string Resolve(OSPlatform os, Func<string, string?> environment, string home)
    {
        string baseFolder;
        if (os == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            baseFolder = !string.IsNullOrEmpty(appData) ? appData : Path.Combine(home, "AppData", "Roaming");
        }
        else if (os == OSPlatform.OSX)
        {
            baseFolder = Path.Combine(home, "Library", "Application Support");
        }
        else
        {
            // The base directory rules ignore a relative XDG_DATA_HOME.
            var xdg = environment("XDG_DATA_HOME");
            baseFolder = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        }
        return Path.Combine(baseFolder, AppFolderName);
    }
}
