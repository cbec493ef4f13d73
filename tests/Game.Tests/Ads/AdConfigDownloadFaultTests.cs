/*
 * Runs the ad configuration download against a local HTTP server whose handler each test replaces
 * with a faulty or redirecting one. A stored copy is seeded first, the rig then builds the manager
 * with the server's address, and the test steps frames until the outcome shows in the log or the
 * manager. The assertions compare the log, the store and the manager's parsed data, so a fault
 * must leave all three consistent. The request timeout is static state, shortened for each test
 * and put back afterwards.
 */
using System.Net;
using System.Text;
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Tests.Ads;

/// <summary>
/// The configuration download against a loopback server that misbehaves: each fault ends in one logged failure
/// and the stored copy, with the frames running meanwhile.
/// </summary>
public sealed class AdConfigDownloadFaultTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly AdsRig _rig = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// constructor shortens it to one second.
    /// </summary>
    private readonly TimeSpan _timeout = WebTextRequest.Timeout;

    public AdConfigDownloadFaultTests() => WebTextRequest.Timeout = TimeSpan.FromSeconds(1);

    public void Dispose()
    {
        // The timeout is static and would otherwise stay at one second for whatever runs later in
        // the same process.
        WebTextRequest.Timeout = _timeout;
        _rig.Dispose();
        _server.Dispose();
    }

    private static Func<HttpListenerContext, Task> Redirect(string location, int status = 302) => c =>
    {
        c.Response.StatusCode = status;
        c.Response.Headers["Location"] = location;
        c.Response.Close();
        return Task.CompletedTask;
    };

    private static Func<HttpListenerContext, Task> Status(int status) => c =>
    {
        c.Response.StatusCode = status;
        c.Response.Close();
        return Task.CompletedTask;
    };

    /// <summary>
    /// Chunked replies announce no length, so the limit can only be noticed by counting the bytes
    /// as they arrive; the other kind declares its size up front. The last block is cut to fit:
    /// 65537 bytes go out as eight blocks of 8192 and then one single byte.
    /// </summary>
    private static Func<HttpListenerContext, Task> Body(int bytes, bool chunked) => async c =>
    {
        c.Response.StatusCode = 200;
        if (chunked) c.Response.SendChunked = true;
        else c.Response.ContentLength64 = bytes;
        var block = Encoding.ASCII.GetBytes(new string('x', 8192));
        for (int sent = 0; sent < bytes; sent += block.Length)
            await c.Response.OutputStream.WriteAsync(block.AsMemory(0, Math.Min(block.Length, bytes - sent)));
        c.Response.Close();
    };

    // Sends the headers and a first byte, then nothing more for longer than the request may take.
    private static Func<HttpListenerContext, Task> Stall(bool afterHeaders) => async c =>
    {
        // When this is skipped the client gets not even a status line, so the same time limit is
        // tested both before the headers and in the middle of a body.
        if (afterHeaders)
        {
            c.Response.StatusCode = 200;
            c.Response.ContentLength64 = 100;
            await c.Response.OutputStream.WriteAsync("{"u8.ToArray());
            await c.Response.OutputStream.FlushAsync();
        }
        // Four seconds outlast the one second timeout set in the constructor, so the client has to
        // give up first.
        await Task.Delay(4000);
        c.Response.Abort();
    };

    /// <summary>
    /// The first string picks the handler in the test's switch, the second is how the log line must
    /// start. The two lists must be kept in step: a name without its own arm falls to the last one
    /// and stalls in the body.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "redirect to file:", "Redirect to a file: address refused" },
        { "redirect to javascript:", "Redirect to a javascript: address refused" },
        { "redirect to data:", "Redirect to a data: address refused" },
        { "redirect to ftp:", "Redirect to a ftp: address refused" },
        { "redirect loop", "Too many redirects" },
        { "redirect without location", "Redirect without a usable Location" },
        { "50 MB body", "Data Processing Error: the body is larger than 65536 bytes" },
        { "oversized chunked body", "Data Processing Error: the body is larger than 65536 bytes" },
        { "stall before headers", "Request timeout" },
        { "stall in the body", "Request timeout" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Download_FailsWithOneLogLine_AndUsesTheStoredCopy(string fault, string error)
    {
        _server.Handler = fault switch
        {
            "redirect to file:" => Redirect("file:///etc/passwd"),
            "redirect to javascript:" => Redirect("javascript:alert(1)"),
            "redirect to data:" => Redirect("data:text/plain,{}", 307),
            "redirect to ftp:" => Redirect("ftp://127.0.0.1/ad-config.json", 301),
            "redirect loop" => Redirect("/ad-config.json"),
            "redirect without location" => Status(302),
            "50 MB body" => Body(50 * 1024 * 1024, chunked: false),
            "oversized chunked body" => Body(WebTextRequest.MaxBodyBytes + 1, chunked: true),
            "stall before headers" => Stall(afterHeaders: false),
            _ => Stall(afterHeaders: true),
        };
        // Seeded before Build, so the copy is already there when the manager starts.
        _rig.Store.SetString("AdData", AdsRig.Doc2);
        _rig.Net.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // As in the window, where the download runs beside the frames.
        _rig.Engine.LiveServices = true;
        _rig.Build(_server.Url);

        int frames = 0;
        // Five seconds of real time leave room for the one second timeout; a download that never
        // reports fails here instead of looping for ever.
        var failure = DateTime.UtcNow.AddSeconds(5);
        while (!_rig.Logs.Any(l => l.Text.Contains(":addata:")))
        {
            Assert.True(DateTime.UtcNow < failure, "no failure was logged for " + fault);
            _rig.Frames(1);
            frames++;
            Thread.Sleep(1);
        }
        // Time for the stored copy to take effect, and for a second failure line to turn up, which
        // Assert.Single would then catch.
        _rig.Seconds(1.2f);

        var line = Assert.Single(_rig.Logs, l => l.Text.Contains(":addata:"));
        Assert.Equal("ERROR", line.Level);
        Assert.StartsWith(error, line.Text);
        Assert.EndsWith("    :addata:" + AdsRig.Doc2, line.Text);
        Assert.Equal(AdsRig.Doc2, _rig.Store.GetString("AdData"));
        Assert.Equal("2", _rig.Manager.adData?.DataMain.Mode);
        Assert.Single(_rig.FakeSecond.Initializations);
        // A download that blocked the frame loop would let only a frame or so run during the
        // stall; one that runs beside it lets the count climb well past ten.
        if (fault.StartsWith("stall", StringComparison.Ordinal)) Assert.True(frames > 10, $"only {frames} frames ran while the server stalled");
    }

    [Fact]
    public void Download_FollowsAFewRedirects_ToAnotherHttpAddress()
    {
        using var target = new LoopbackServer();
        target.Answer(200, AdsRig.Doc1);
        int hops = 0;
        _server.Handler = c =>
        {
            // With a limit of n, answers 1 to n - 1 lead to /hop1, /hop2 and so on, and answer n
            // leads to the other server. The chain therefore uses the whole limit without
            // exceeding it. The increment is interlocked because the handler may run on another
            // thread than the test.
            bool last = Interlocked.Increment(ref hops) == WebTextRequest.MaxRedirects;
            c.Response.StatusCode = 302;
            c.Response.Headers["Location"] = last ? target.Url : "/hop" + hops;
            c.Response.Close();
            return Task.CompletedTask;
        };
        _rig.Net.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        _rig.Engine.LiveServices = true;
        _rig.Build(_server.Url);
        _rig.Until(() => _rig.Manager.adData != null, "the redirected download");

        Assert.Equal(WebTextRequest.MaxRedirects, hops);
        Assert.Equal(AdsRig.Doc1, _rig.Store.GetString("AdData"));
        Assert.Equal("rew-1", _rig.Manager.rewardId);
    }
}
