namespace SinkholeSiege.Runtime.Platform;

/// <summary>Hands a web address to the system. Called by <see cref="WebOpener"/> on the main thread.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="address"/>, which <see cref="WebOpener"/> has already checked; false if the system refused.</summary>
    bool Open(Uri address);
}
