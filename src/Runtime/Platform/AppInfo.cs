namespace SinkholeSiege.Runtime.Platform;

/// <summary>
/// The application's identity: its identifier (the package name the store pages use) and the platform it runs
/// on. Both are set once at start-up by the host, or by a test that plays another platform; main thread.
/// </summary>
public static class AppInfo
{
    public const string DefaultIdentifier = "com.sinkholesiege.game";

    /// <summary>The application identifier; default <see cref="DefaultIdentifier"/>.</summary>
    public static string Identifier { get; set; } = DefaultIdentifier;

    /// <summary>The running platform; default <see cref="DetectPlatform"/>.</summary>
    public static RuntimePlatform Platform { get; set; } = DetectPlatform();

    /// <summary>The platform of the running operating system.</summary>
    public static RuntimePlatform DetectPlatform() =>
        OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsIOS() ? RuntimePlatform.IPhonePlayer
        : OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>Puts the identifier and the platform back to their defaults (for tests).</summary>
    public static void Reset()
    {
        Identifier = DefaultIdentifier;
        Platform = DetectPlatform();
    }
}
