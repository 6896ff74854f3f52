using System;
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Order;
using Perfolizer.Horology;

namespace PivotBlocks.Bench;

/// <summary>
/// A short job (one launch, 3 warm-up and 10 measured iterations of 100 ms each) so that the whole run takes
/// minutes; each figure is shown beside its <see cref="Budget"/> where it has one. Every benchmark process
/// runs on the same two processors (<see cref="PinnedProcessors"/>).
/// </summary>
public sealed class BenchConfig : ManualConfig
{
    public BenchConfig(bool pin = true)
    {
        Add(DefaultConfig.Instance);
        Job quick = Job.Default
            .WithId("Quick")
            .WithLaunchCount(1)
            .WithWarmupCount(3)
            .WithIterationCount(10)
            .WithIterationTime(TimeInterval.FromMilliseconds(100));
        if (pin && PinnedProcessors() is { } mask)
        {
            quick = quick.WithAffinity(mask);
        }
        AddJob(quick);
        AddLogicalGroupRules(BenchmarkLogicalGroupRule.ByCategory, BenchmarkLogicalGroupRule.ByParams);
        AddColumn(BudgetColumn.Limit, BudgetColumn.Verdict);
        Orderer = new DefaultOrderer(SummaryOrderPolicy.Declared, MethodOrderPolicy.Declared);
    }

    /// <summary>
    /// The last two of the processors this process may run on, or none with fewer than four or where the
    /// system does not let a process be pinned (other than Linux and Windows). Each benchmark runs in a
    /// process of its own; left to the scheduler, each lands on whichever processor is free, and on a shared
    /// machine one processor can run at half the speed of the others for a while. On the same two
    /// processors, the figures of one run meet the same speed. Two, not one: the runtime compiles the hot
    /// code again on a thread of its own, which a single processor, kept busy by the benchmark, starves.
    /// </summary>
    private static nint? PinnedProcessors()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows())
        {
            return null;
        }
        ulong allowed = (ulong)(long)Process.GetCurrentProcess().ProcessorAffinity;
        if (BitOperations.PopCount(allowed) < 4)
        {
            return null;
        }
        ulong last = 1UL << (63 - BitOperations.LeadingZeroCount(allowed));
        ulong before = 1UL << (63 - BitOperations.LeadingZeroCount(allowed & ~last));
        return (nint)(long)(last | before);
    }
}
