using System;
using System.Collections.Generic;
using System.Linq;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace PivotBlocks.Bench;

/// <summary>
/// Runs the benchmarks: all of them when no selection is given, otherwise as BenchmarkDotNet's command
/// line says (--filter, --list, --job and the rest). Exits with 1 when a benchmark with a
/// <see cref="Budget"/> took longer than it on average, or could not be measured.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (Array.FindIndex(args, IsSelection) < 0)
        {
            args = [.. args, "--filter", "*"];
        }
        // A processor set given on the command line takes the place of the pinned pair.
        IEnumerable<Summary> summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly)
            .Run(args, new BenchConfig(pin: Array.IndexOf(args, "--affinity") < 0));
        int over = 0;
        foreach (Summary summary in summaries)
        {
            foreach (BenchmarkReport report in summary.Reports)
            {
                if (!Budget.TryFind(report.BenchmarkCase.Descriptor.Categories, out double budget))
                {
                    continue;
                }
                double? mean = report.ResultStatistics?.Mean;
                if (mean is not { } ns || ns > budget)
                {
                    over++;
                    Console.WriteLine($"OVER BUDGET: {report.BenchmarkCase.DisplayInfo}: {(mean is { } m ? $"{m / 1000:0.###} us" : "no figure")}, budget {budget / 1000:0.#} us");
                }
            }
        }
        if (summaries.Any(s => s.Reports.Any(r => Budget.TryFind(r.BenchmarkCase.Descriptor.Categories, out _))))
        {
            Console.WriteLine(over == 0 ? "Every benchmark with a budget is within it." : $"{over} benchmark(s) over budget.");
        }
        return over == 0 ? 0 : 1;
    }

    private static bool IsSelection(string arg) =>
        arg is "--filter" or "-f" or "--list" or "--info" or "--help" or "-h" or "-?" or "--version" or "--allCategories" or "--anyCategories";
}
