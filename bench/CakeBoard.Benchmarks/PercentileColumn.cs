using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Mathematics;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Perfolizer.Horology;

namespace CakeBoard.Benchmarks;

/// <summary>
/// A percentile of every measured iteration, the upper outliers kept. The library's own percentiles are read
/// after it drops those outliers, and for a frame time the slow frames are the point: at 19 cells it drops
/// about one frame in twenty, so its P99 is nearer the 94th percentile. Mean, StdDev and Median stay the
/// library's own.
/// </summary>
internal sealed class PercentileColumn : IColumn
{
    private readonly int percent;

    public PercentileColumn(int percent) => this.percent = percent;

    public string Id => "AllFrames.P" + percent;

    public string ColumnName => "P" + percent;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => percent;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => $"{percent}th percentile of every measured iteration, outliers kept (Mean, StdDev and Median are of the iterations left after outlier removal)";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var report = summary[benchmarkCase];
        if (report is null) return "NA";
        var values = AllIterations(report);
        if (values.Count == 0) return "NA";
        double ns = new Statistics(values).Percentiles.Percentile(percent);
        var unit = style.TimeUnit ?? TimeUnit.GetBestTimeUnit(ns);
        string number = (ns / unit.BaseUnits).ToString("N2", style.CultureInfo);
        return style.PrintUnitsInContent ? number + " " + unit.Abbreviation : number;
    }

    /// <summary>
    /// Time per operation of every actual workload iteration, less the median overhead iteration as the library
    /// takes it off for its results, with no outlier removed.
    /// </summary>
    public static List<double> AllIterations(BenchmarkReport report)
    {
        var overhead = new List<double>();
        foreach (var m in report.AllMeasurements)
            if (m.Is(IterationMode.Overhead, IterationStage.Actual)) overhead.Add(m.Nanoseconds);
        double less = overhead.Count == 0 ? 0 : new Statistics(overhead).Median;
        var values = new List<double>();
        foreach (var m in report.AllMeasurements)
            if (m.Is(IterationMode.Workload, IterationStage.Actual)) values.Add(Math.Max(0, m.Nanoseconds - less) / m.Operations);
        return values;
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
