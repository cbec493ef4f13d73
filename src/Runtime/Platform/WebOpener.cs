namespace SinkholeSiege.Runtime.Platform;

/// <summary>
/// Opens web addresses in the system's handler for them. Only absolute http and https addresses with a host are
/// passed on; anything else (other schemes, relative or empty text) is refused and logged as an error.
/// The opener is replaceable; default <see cref="SystemUrlOpener"/>. Main thread.
/// </summary>
public static class WebOpener
{
    /// <summary>Where checked addresses go; default a <see cref="SystemUrlOpener"/>. Tests set a <see cref="RecordingUrlOpener"/>.</summary>
    public static IUrlOpener Opener { get; set; } = new SystemUrlOpener();

    /// <summary>Opens <paramref name="address"/> if it is allowed; returns whether it was handed to the opener and accepted.</summary>
    public static bool Open(string? address)
    {
        if (!TryParse(address, out var uri))
        {
            Log.Error("Refused to open \"" + address + "\": only absolute http or https addresses are opened.");
            return false;
        }
        return Opener.Open(uri);
    }

    /// <summary>Parses an address that may be opened: absolute, http or https, with a host.</summary>
    public static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed) || !IsAllowed(parsed)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsAllowed(Uri uri) =>
        uri.IsAbsoluteUri
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
