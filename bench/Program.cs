using BenchmarkDotNet.Running;

namespace SinkholeSiege.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks picked on the command line (e.g. <c>--filter *UiLayout*</c>).</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
