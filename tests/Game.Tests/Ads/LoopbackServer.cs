using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SinkholeSiege.Game.Tests.Ads;

/// <summary>
/// An HTTP server on 127.0.0.1 that answers every GET with the status and body the test chose, or hands the
/// request to <see cref="Handler"/> for answers that misbehave.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private volatile int _status = 200;
    private volatile string _body = "";

    public LoopbackServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}/ad-config.json";
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _ = Serve();
    }

    public string Url { get; }
    public string Root => Url[..(Url.LastIndexOf('/') + 1)];
    public int Requests;

    /// <summary>When set, answers every request instead of the chosen status and body; runs on a worker thread.</summary>
    public volatile Func<HttpListenerContext, Task>? Handler;

    public LoopbackServer Answer(int status, string body)
    {
        _status = status;
        _body = body;
        return this;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref Requests);
            if (Handler is { } handler)
            {
                _ = Task.Run(async () =>
                {
                    try { await handler(context); }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException) { }
                });
                continue;
            }
            var bytes = Encoding.UTF8.GetBytes(_body);
            context.Response.StatusCode = _status;
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
    }
}
