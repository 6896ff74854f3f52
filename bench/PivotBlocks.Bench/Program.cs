using System;
using BenchmarkDotNet.Running;

namespace PivotBlocks.Bench;

/// <summary>
/// Runs the benchmarks: all of them when no selection is given, otherwise as BenchmarkDotNet's command
/// line says (--filter, --list, --job and the rest); with --paired, the search's and the offer's ratios with both
/// sides measured at the same moments (<see cref="PairedRatios"/>).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (Array.IndexOf(args, "--paired") >= 0)
        {
            PairedRatios.Run(args);
            return;
        }
        if (Array.FindIndex(args, IsSelection) < 0)
        {
            args = [.. args, "--filter", "*"];
        }
        // A processor set given on the command line takes the place of the pinned pair.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, new BenchConfig(pin: Array.IndexOf(args, "--affinity") < 0));
    }

    private static bool IsSelection(string arg) =>
        arg is "--filter" or "-f" or "--list" or "--info" or "--help" or "-h" or "-?" or "--version" or "--allCategories" or "--anyCategories";
}
