/*
 * Turns a benchmark's mean time into a speed, game seconds per wall second, using the fixed game
 * time that the constructor is told one operation simulates. BenchmarkDotNet calls GetValue for
 * each benchmark case to fill the column.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Salient.Bench;

/// <summary>A summary column for benchmarks that simulate a fixed stretch of game time: how many game
/// seconds pass per wall-clock second at the measured mean.</summary>
sealed class GameSecondsColumn(double gameSecondsPerOperation) : IColumn
{
    public string Id => nameof(GameSecondsColumn);
    public string ColumnName => "Game s / wall s";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"Game seconds simulated per wall second ({gameSecondsPerOperation:0.#} game s per operation)";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        // A case without results, such as one that failed, shows a dash; the zero check also keeps
        // the division below finite.
        if (stats is null || stats.Mean <= 0) return "-";
        // Mean is in nanoseconds, hence the 1e9: 15 game seconds at a mean of 500,000,000 ns is 15
        // / 0.5, shown as 30.0.
        return (gameSecondsPerOperation / (stats.Mean / 1e9)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }

    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
