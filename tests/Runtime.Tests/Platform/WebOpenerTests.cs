/*
 * Checks which addresses may be opened and in what form they reach the opener. WebOpener.Opener is
 * static, so each test swaps in a recording opener, which keeps a browser from starting, and
 * Dispose restores the previous one. The last two tests use SystemUrlOpener directly, without
 * going through WebOpener.Open.
 */
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Runtime.Tests.Platform;

public sealed class WebOpenerTests : IDisposable
{
    private readonly IUrlOpener _oldOpener = WebOpener.Opener;
    private readonly RecordingUrlOpener _opener = new();
    private readonly LogCapture _log = new();

    public WebOpenerTests() => WebOpener.Opener = _opener;

    public void Dispose()
    {
        WebOpener.Opener = _oldOpener;
        _log.Dispose();
    }

    [Theory]
    [InlineData("https://localhost/privacy", "https://localhost/privacy")]
    [InlineData("http://127.0.0.1:8080/store/apps/details?id=com.sinkholesiege.game", "http://127.0.0.1:8080/store/apps/details?id=com.sinkholesiege.game")]
    [InlineData("HTTPS://LOCALHOST/Page", "https://localhost/Page")]
    // Characters a shell would act on reach the opener escaped, as part of the one address.
    [InlineData("https://localhost/a b\"c'$(touch x);&|`", "https://localhost/a%20b%22c'$(touch%20x);&%7C%60")]
    public void Open_HandsTheEscapedAddressToTheOpener_ForAbsoluteHttpAndHttps(string address, string expected)
    {
        // The expected text is the address as Uri normalizes it: scheme and host become lower case
        // while the path keeps its case, and a space turns into %20.
        Assert.True(WebOpener.Open(address));
        Assert.Equal(new[] { expected }, _opener.Opened);
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("localhost/privacy")]
    [InlineData("/store/apps/details?id=x")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://localhost/file")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@localhost")]
    [InlineData("https://")]
    [InlineData("http:relative")]
    [InlineData("-https://localhost")]
    public void Open_RefusesAndLogs_AnythingElse(string? address)
    {
        Assert.False(WebOpener.Open(address));
        Assert.Empty(_opener.Opened);
        // A refusal shows in three ways: the result is false, the opener gets nothing, and exactly
        // one error is logged.
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void SystemOpener_StartsTheOpenerProgramWithoutAShell_WithTheAddressAsItsOneArgument()
    {
        // Builds the start settings without launching a process, so they can be inspected on any
        // machine.
        var start = SystemUrlOpener.CreateStartInfo(new Uri("https://localhost/a b?x=1&y=$(id)"));
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.Equal(new[] { "https://localhost/a%20b?x=1&y=$(id)" }, start.ArgumentList);
        // Arguments must stay empty because Process.Start rejects settings that fill both it and
        // ArgumentList.
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void SystemOpener_RefusesAnAddressThatWasNotChecked()
    {
        // Calling the opener directly skips the check in WebOpener.Open, so the refusal here has
        // to come from SystemUrlOpener itself.
        Assert.False(new SystemUrlOpener().Open(new Uri("file:///etc/passwd")));
        Assert.Single(_log.Errors);
    }
}
