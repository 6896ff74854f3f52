/*
 * Serves two summary columns from one class, with a flag fixed at construction choosing between
 * the limit and the verdict. BenchConfig registers both shared instances. Each cell comes from
 * looking up the benchmark's categories in Budget, and the verdict also needs the measured mean.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace PivotBlocks.Bench;

/// <summary>The <see cref="Budget"/> of each benchmark, or "Within budget": the budget beside the mean, "ok" or "OVER".</summary>
public sealed class BudgetColumn : IColumn
{
    private readonly bool _verdict;

    private BudgetColumn(bool verdict)
    {
        _verdict = verdict;
    }

    public static readonly IColumn Limit = new BudgetColumn(false);

    public static readonly IColumn Verdict = new BudgetColumn(true);

    public string Id => _verdict ? "WithinBudget" : "Budget";

    public string ColumnName => _verdict ? "Within budget" : "Budget";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    /// <summary>
    /// Sorts the limit (0) ahead of the verdict (1).
    /// </summary>
    public int PriorityInCategory => _verdict ? 1 : 0;

    public bool IsNumeric => false;

    public UnitType UnitType => UnitType.Dimensionless;

    /// <summary>
    /// These figures are typed in, not read from Budget, so change both together.
    /// </summary>
    public string Legend => _verdict
        ? "ok when the mean is within the budget, OVER when it is not"
        : "The most the benchmark may take: 5 us a drag frame, 200 us the work after a placement";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // A benchmark categorised only as "Offer" has no budget and shows "-" in both columns.
        if (!Budget.TryFind(benchmarkCase.Descriptor.Categories, out double budget))
        {
            return "-";
        }
        if (!_verdict)
        {
            // Nanoseconds to microseconds: 5,000 gives "5 us".
            return (budget / 1000).ToString("0.#", CultureInfo.InvariantCulture) + " us";
        }
        // Null without a report or statistics; tested first, because null <= budget is false and
        // would read "OVER".
        double? mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        return mean is null ? "?" : mean <= budget ? "ok" : "OVER";
    }
}
