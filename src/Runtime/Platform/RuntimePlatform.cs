namespace SinkholeSiege.Runtime.Platform;

/// <summary>The platform the game runs on, as the game's code asks for it (phone builds or a desktop system).</summary>
public enum RuntimePlatform
{
    Android,
    IPhonePlayer,
    WindowsPlayer,
    OSXPlayer,
    LinuxPlayer,
}
