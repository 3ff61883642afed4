/*
 * Adds a P99 column to the benchmark summary, computed from the measurements BenchmarkDotNet has
 * kept for each case and formatted here as text with its unit.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Brindlemoor.Bench.Backend;

/// <summary>The 99th percentile of the iteration times (BenchmarkDotNet's own percentile columns stop at P95).</summary>
public sealed class P99Column : IColumn
{
    public string Id => nameof(P99Column);
    public string ColumnName => "P99";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 100;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Time;
    public string Legend => "99th percentile of all measurements";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        if (statistics == null)
        {
            // A case without result statistics has no percentile to show.
            return "NA";
        }
        // Times arrive in nanoseconds. 850,000 becomes 850.0 μs, while 1,234,567 is 1,234.567 μs,
        // reaches the limit of 1000 and is shown as 1.235 ms.
        double microseconds = statistics.Percentiles.Percentile(99) / 1000.0;
        return microseconds >= 1000 ? $"{microseconds / 1000.0:N3} ms" : $"{microseconds:N1} μs";
    }

    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
