using BenchmarkDotNet.Running;

namespace SinkholeSiege.Bench;

/// <summary>
/// Every public benchmark class in this assembly is offered; pick with <c>--filter</c>, for example
/// <c>dotnet run -c Release --project bench -- --filter '*FrameLoop*' --job short</c>.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        // The out-of-process runner looks for a project named after the assembly (SinkholeSiege.Bench.csproj)
        // and does not find bench/Bench.csproj, so benchmarks run inside this process unless told otherwise.
        if (!args.Contains("--inProcess") && !args.Contains("-i")) args = [.. args, "--inProcess"];
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
