using BenchmarkDotNet.Running;

namespace Brindlemoor.Bench;

/// <summary>
/// Runs the benchmarks of this assembly: every public class with [Benchmark] methods joins the switcher,
/// so a new benchmark class needs nothing else. Example: dotnet run -c Release --project bench -- --filter '*Events*'
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
