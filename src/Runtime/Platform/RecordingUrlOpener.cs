namespace SinkholeSiege.Runtime.Platform;

/// <summary>An opener for tests: it opens nothing and records each address it is given. Main thread.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    /// <summary>The addresses handed over, in their escaped absolute form, oldest first.</summary>
    public List<string> Opened { get; } = new();

    /// <summary>What <see cref="Open"/> answers; default true.</summary>
    public bool Accepts { get; set; } = true;

    public bool Open(Uri address)
    {
        Opened.Add(address.AbsoluteUri);
        return Accepts;
    }
}
