using System.Net;
using System.Text;

namespace SinkholeSiege.Game.Ads;

/// <summary>
/// One GET of a small text document, buffered in memory, polled from the main loop through <see cref="IsDone"/>.
/// http and https go through <see cref="HttpClient"/>; a <c>file:</c> address reads a local file, as the phone
/// runtime's web request does. A status outside 200..299 is a failure whose <see cref="Error"/> reads like
/// "HTTP/1.1 404 Not Found". What a server sends cannot stall or swamp the game: at most
/// <see cref="MaxRedirects"/> redirects, each only to http or https; a body of at most <see cref="MaxBodyBytes"/>;
/// the whole request within <see cref="Timeout"/>. Every failure ends as <see cref="Error"/>, never as an exception.
/// In a run whose services answer on the engine's clock (<see cref="Runtime.Engine.LiveServices"/> off) the
/// request is waited for as it starts, so the game finds it done at its first look, in every run alike.
/// </summary>
public sealed class WebTextRequest
{
    /// <summary>Largest body accepted, in bytes. An ad configuration is a few hundred bytes.</summary>
    public const int MaxBodyBytes = 64 * 1024;

    /// <summary>Redirects followed before the request fails.</summary>
    public const int MaxRedirects = 3;

    /// <summary>Time for the whole request, redirects and body included. Default 5 s; tests shorten it.</summary>
    internal static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(5);

    // Redirects are followed by hand so that each target's scheme is checked before it is contacted.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly Task<(bool Ok, string Text, string Error)> _task;

    private WebTextRequest(Task<(bool, string, string)> task) => _task = task;

    /// <summary>Starts the request at once. Any thread; the work runs on the thread pool.</summary>
    public static WebTextRequest Get(string url)
    {
        var timeout = Timeout;
        var task = Task.Run(() => Fetch(url, timeout));
        // Fetch turns every failure into a result, so the wait cannot throw; the request's time-out bounds it.
        if (Runtime.Engine.CurrentOrNull is { LiveServices: false }) task.Wait();
        return new WebTextRequest(task);
    }

    /// <summary>True once the request has finished, well or badly.</summary>
    public bool IsDone => _task.IsCompleted;

    /// <summary>Finished without a connection, status or decoding error. Valid once <see cref="IsDone"/>.</summary>
    public bool Succeeded => IsDone && _task.Result.Ok;

    /// <summary>The body as text; empty unless <see cref="Succeeded"/>.</summary>
    public string Text => IsDone ? _task.Result.Text : "";

    /// <summary>What went wrong; empty when <see cref="Succeeded"/>.</summary>
    public string Error => IsDone ? _task.Result.Error : "";

    private static async Task<(bool, string, string)> Fetch(string url, TimeSpan timeout)
    {
        try
        {
            if (url.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) return await ReadFile(url);
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsHttp(uri)) return (false, "", "Cannot resolve destination host");
            using var deadline = new CancellationTokenSource(timeout);
            return await Follow(uri, deadline.Token);
        }
        catch (OperationCanceledException)
        {
            return (false, "", "Request timeout");
        }
        catch (HttpRequestException e)
        {
            return (false, "", "Cannot connect to destination host: " + e.Message);
        }
        catch (Exception e)
        {
            // Whatever else a server can provoke is a failed download, not a crash of the game.
            return (false, "", "Data Processing Error: " + e.Message);
        }
    }

    private static async Task<(bool, string, string)> Follow(Uri uri, CancellationToken token)
    {
        for (int redirects = 0; ; redirects++)
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token);
            if (IsRedirect(response.StatusCode))
            {
                if (redirects == MaxRedirects) return (false, "", $"Too many redirects (more than {MaxRedirects})");
                var location = response.Headers.Location;
                if (location == null || !Uri.TryCreate(uri, location, out var next))
                    return (false, "", "Redirect without a usable Location");
                if (!IsHttp(next)) return (false, "", $"Redirect to a {next.Scheme}: address refused; only http and https are followed");
                uri = next;
                continue;
            }
            if (!response.IsSuccessStatusCode)
                return (false, "", $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
            if (response.Content.Headers.ContentLength > MaxBodyBytes) return TooLarge();
            await using var body = await response.Content.ReadAsStreamAsync(token);
            var bytes = await ReadAtMost(body, token);
            if (bytes == null) return TooLarge();
            return (true, Decode(bytes, response.Content.Headers.ContentType?.CharSet), "");
        }
    }

    private static (bool, string, string) TooLarge() => (false, "", $"Data Processing Error: the body is larger than {MaxBodyBytes} bytes");

    // Null when the stream holds more than the limit.
    private static async Task<byte[]?> ReadAtMost(Stream stream, CancellationToken token)
    {
        var buffer = new byte[MaxBodyBytes + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(total), token);
            if (n == 0) break;
            total += n;
        }
        return total > MaxBodyBytes ? null : buffer[..total];
    }

    private static string Decode(byte[] bytes, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"', ' ')); }
            catch (ArgumentException) { }
        }
        using var reader = new StreamReader(new MemoryStream(bytes), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static bool IsHttp(Uri uri) => uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static async Task<(bool, string, string)> ReadFile(string url)
    {
        string path;
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile && Path.IsPathRooted(uri.LocalPath)) path = uri.LocalPath;
        else path = Uri.UnescapeDataString(url["file:".Length..]);
        try
        {
            if (new FileInfo(path).Length > MaxBodyBytes) return TooLarge();
            return (true, await File.ReadAllTextAsync(path), "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (false, "", "Cannot read file: " + e.Message);
        }
    }
}
