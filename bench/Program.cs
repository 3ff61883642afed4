using BenchmarkDotNet.Running;

namespace Brindlemoor.Bench;

/// <summary>
/// Runs the benchmarks of this assembly: every public class with [Benchmark] methods joins the switcher,
/// so a new benchmark class needs nothing else. Example: dotnet run -c Release --project bench -- --filter '*Events*' --job short
/// </summary>
public static class Program
{
    private const string InProcess = "--inProcess";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Baseline.BareRaylibLoop.Command)
        {
            return Baseline.BareRaylibLoop.Run(args);
        }
        // The generated out-of-process runner looks for a project file named after the assembly, which this
        // one is not; in-process runs measure the same code, allocations included.
        if (!args.Contains(InProcess, StringComparer.OrdinalIgnoreCase))
        {
            args = [.. args, InProcess];
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
