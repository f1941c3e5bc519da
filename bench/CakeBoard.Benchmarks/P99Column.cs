/*
 * Adds a summary column with the 99th percentile of a case's result statistics, fixed to
 * microseconds. The short GetValue passes the default style to the long one, which prints NA when
 * the case has no statistics.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace CakeBoard.Benchmarks;

/// <summary>The 99th percentile of the measured operations (the library ships P95 and P100, not P99).</summary>
internal sealed class P99Column : IColumn
{
    public string Id => "P99";

    public string ColumnName => "P99";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    /// <summary>
    /// GetValue scales the number and appends the unit itself, without reading the style's time
    /// unit.
    /// </summary>
    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "99th percentile of the measured operations";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats is null) return "NA";
        // The statistics are in nanoseconds: 12345.6 becomes "12.35 us" in the invariant culture.
        double ns = stats.Percentiles.Percentile(99);
        return (ns / 1000.0).ToString("N2", style.CultureInfo) + " us";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
