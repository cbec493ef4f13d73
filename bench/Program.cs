using BenchmarkDotNet.Running;

namespace SinkholeSiege.Bench;

/// <summary>
/// Every public benchmark class in this assembly is offered; pick with <c>--filter</c>, for example
/// <c>dotnet run -c Release --project bench -- --filter '*FrameLoop*' --job short</c>; <c>--allocations</c> runs
/// <see cref="FrameAllocationProbe"/> instead, <c>--startup</c> the <see cref="StartupBench"/> (under a display),
/// <c>--window</c> the <see cref="WindowFrameProbe"/> (under a display).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--startup")
        {
            Environment.Exit(StartupBench.Run(args[1..]));
        }
        if (args.Length > 0 && args[0] == "--allocations")
        {
            FrameAllocationProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60_000, args.Contains("--battle"));
            return;
        }
        if (args.Length > 0 && args[0] == "--renderer")
        {
            RendererProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10);
            return;
        }
        if (args.Length > 0 && args[0] == "--window")
        {
            WindowFrameProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1200);
            return;
        }
        if (args.Length > 0 && args[0] == "--scale")
        {
            ScaleProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
            return;
        }
        // The out-of-process runner looks for a project named after the assembly (SinkholeSiege.Bench.csproj)
        // and does not find bench/Bench.csproj, so benchmarks run inside this process unless told otherwise.
        if (!args.Contains("--inProcess") && !args.Contains("-i")) args = [.. args, "--inProcess"];
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
