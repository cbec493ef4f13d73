using System.Diagnostics;
using System.Globalization;
using SinkholeSiege.Runtime.Storage;

namespace SinkholeSiege.Runtime.Tests.Storage;

public sealed class StoreCrashTests
{
    private const int Kills = 20;

    [Fact]
    public void Store_StaysLoadableAndNeverGoesBack_WhenItsWriterIsKilledAtRandomMoments()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var random = new Random(2024);
        int last = 0;
        for (int round = 0; round < Kills; round++)
        {
            using (var child = StartWriter(folder.Path))
            {
                // Process start-up takes tens of milliseconds, so some kills land while the child loads the store
                // and most while it is saving in its loop.
                Thread.Sleep(random.Next(40, 200));
                child.Kill();
                child.WaitForExit();
            }

            // Disposed, so that the next writer finds the folder free.
            using var store = new FilePreferenceStore(folder.Path);
            int counter = store.GetInt("Counter");
            Assert.True(counter >= last, $"round {round}: the counter went back from {last} to {counter}");
            if (counter > 0) Assert.Equal(EchoFor(counter), store.GetString("Echo"));
            last = counter;
        }
        Assert.True(last > 0, "the writer never completed a save");
        Assert.Empty(log.Errors);
    }

    /// <summary>The text the writer saves with each counter value (see tests/StoreWriter).</summary>
    private static string EchoFor(int counter) => counter.ToString(CultureInfo.InvariantCulture) + new string('x', counter % 97);

    /// <summary>Starts the store writer (tests/StoreWriter) on <paramref name="folder"/>; it prints "ready N" once it has loaded.</summary>
    internal static Process StartWriter(string folder)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "SinkholeSiege.StoreWriter.dll");
        Assert.True(File.Exists(dll), "the store writer was not built beside the tests: " + dll);
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(folder);
        return Process.Start(start)!;
    }

    /// <summary>The dotnet program running the tests, so that the child uses the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
