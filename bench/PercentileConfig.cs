using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using Brindlemoor.Bench.Backend;

namespace Brindlemoor.Bench;

/// <summary>For benchmarks whose tail matters: the 50th, 95th and 99th percentiles beside the mean, and allocations.</summary>
public sealed class PercentileConfig : ManualConfig
{
    public PercentileConfig()
    {
        AddColumn(StatisticColumn.P50, StatisticColumn.P95, new P99Column());
        AddDiagnoser(MemoryDiagnoser.Default);
    }
}
