namespace SinkholeSiege.Game.Ads;

/// <summary>
/// One GET of a text document, buffered in memory, polled from the main loop through <see cref="IsDone"/>.
/// http and https go through <see cref="HttpClient"/> with no headers or time-out of the request's own;
/// a <c>file:</c> address reads a local file, as the phone runtime's web request does. A status outside
/// 200..299 is a failure whose <see cref="Error"/> reads like "HTTP/1.1 404 Not Found". In a run whose services
/// answer on the engine's clock (<see cref="Runtime.Engine.LiveServices"/> off) the request is waited for as it
/// starts, so the game finds it done at its first look, in every run alike.
/// </summary>
public sealed class WebTextRequest
{
    private static readonly HttpClient Client = new();
    private readonly Task<(bool Ok, string Text, string Error)> _task;

    private WebTextRequest(Task<(bool, string, string)> task) => _task = task;

    /// <summary>Starts the request at once. Any thread; the work runs on the thread pool.</summary>
    public static WebTextRequest Get(string url)
    {
        var task = Task.Run(() => Fetch(url));
        // Fetch turns every failure into a result, so the wait cannot throw; the client's own time-out bounds it.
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

    private static async Task<(bool, string, string)> Fetch(string url)
    {
        if (url.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) return await ReadFile(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return (false, "", "Cannot resolve destination host");
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseContentRead);
            if (!response.IsSuccessStatusCode)
                return (false, "", $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
            return (true, await response.Content.ReadAsStringAsync(), "");
        }
        catch (HttpRequestException e)
        {
            return (false, "", "Cannot connect to destination host: " + e.Message);
        }
        catch (TaskCanceledException)
        {
            return (false, "", "Request timeout");
        }
        catch (Exception e) when (e is InvalidOperationException or System.Text.DecoderFallbackException)
        {
            return (false, "", "Data Processing Error: " + e.Message);
        }
    }

    private static async Task<(bool, string, string)> ReadFile(string url)
    {
        string path;
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile && Path.IsPathRooted(uri.LocalPath)) path = uri.LocalPath;
        else path = Uri.UnescapeDataString(url["file:".Length..]);
        try
        {
            return (true, await File.ReadAllTextAsync(path), "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (false, "", "Cannot read file: " + e.Message);
        }
    }
}
