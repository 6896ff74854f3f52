using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Runtime.CompilerServices;
using System.Text;

namespace PivotBlocks.Bench;

/// <summary>
/// The search's and the offer's ratios to their bitboards with both sides measured at the same moments: for
/// each case, in a process of its own (as BenchmarkDotNet runs a benchmark, so that what the runtime learns
/// of one case does not shape the code of the next), blocks of about 2 ms of the game's operation, of the
/// bitboard's and of an empty call take turns, round after round. Whatever speed the machine runs the
/// process at in a round, all three meet it. Each round gives a ratio, the game's time an operation over
/// the bitboard's with the empty call's taken off both, as BenchmarkDotNet takes its overhead off; a case
/// reports the median of its rounds with the quartiles round it. The operations are the benchmark classes'
/// own methods on the same boards, called through a delegate as BenchmarkDotNet calls them.
/// </summary>
public sealed class PairedRatios
{
    private const int Unroll = 16;

    // The search benchmarks run every shape on every board; the offer's boards are its benchmark's own.
    private static readonly ShapeKind[] Shapes = Enum.GetValues<ShapeKind>();
    private static readonly BoardKind[] SearchBoards = Enum.GetValues<BoardKind>();
    private static readonly BoardKind[] OfferBoards = [BoardKind.Empty, BoardKind.Fill30, BoardKind.Fill60];
    private static readonly string[] Parts = ["depth1", "depth2", "offer"];

    private readonly int _rounds;
    private readonly double _blockSeconds;
    private readonly Func<int> _empty;
    private int _sink;

    private PairedRatios(int rounds, int blockMilliseconds)
    {
        _rounds = rounds;
        _blockSeconds = blockMilliseconds / 1000.0;
        _empty = Empty;
    }

    /// <summary>
    /// Every case, or those of the parts named ("depth1", "depth2", "offer"), each in a process of its own;
    /// prints each case's figures as it comes and the tables at the end. With --case NAME, measures that one
    /// case and prints its figures as one line. --rounds and --block-ms set the rounds and their blocks' time.
    /// </summary>
    public static void Run(string[] args)
    {
        int rounds = IntOption(args, "--rounds", 200);
        int block = IntOption(args, "--block-ms", 2);
        int at = Array.IndexOf(args, "--case");
        if (at >= 0 && at + 1 < args.Length)
        {
            Console.WriteLine(new PairedRatios(rounds, block).MeasureCase(args[at + 1]).Line());
            return;
        }
        bool all = !Array.Exists(args, a => Array.IndexOf(Parts, a) >= 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Paired ratios: {rounds} rounds of {block} ms blocks a case (game, bitboard, empty call), a process a case; {Environment.ProcessorCount} processors, .NET {Environment.Version}, {DateTime.Now:yyyy-MM-dd HH:mm:ss}."));
        var tables = new StringBuilder();
        foreach (string part in Parts)
        {
            if (all || Array.IndexOf(args, part) >= 0)
            {
                tables.Append(Table(part, rounds, block)).AppendLine();
            }
        }
        Console.WriteLine();
        Console.Write(tables);
    }

    private static string Table(string part, int rounds, int block)
    {
        bool offer = part == "offer";
        BoardKind[] boards = offer ? OfferBoards : SearchBoards;
        var table = new StringBuilder(offer ? "| offer |" : $"| depth {part[^1]} |");
        foreach (BoardKind board in boards)
        {
            table.Append(CultureInfo.InvariantCulture, $" {board} |");
        }
        table.AppendLine().Append("|---|");
        foreach (BoardKind _ in boards)
        {
            table.Append("---|");
        }
        table.AppendLine();
        string[] rows = offer ? ["`CreateThreeBlock`"] : Array.ConvertAll(Shapes, s => s.ToString());
        foreach (string row in rows)
        {
            table.Append(CultureInfo.InvariantCulture, $"| {row} |");
            foreach (BoardKind board in boards)
            {
                string name = offer ? $"offer:{board}" : $"{part}:{board}:{row}";
                string line = RunCase(name, rounds, block);
                Console.WriteLine($"{name}: {line}");
                table.Append(' ').Append(Result.Parse(line).Cell()).Append(" |");
            }
            table.AppendLine();
        }
        return table.ToString();
    }

    /// <summary>This program again, for one case; its last line of output.</summary>
    private static string RunCase(string name, int rounds, int block)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        string self = typeof(PairedRatios).Assembly.Location;
        if (!string.Equals(Path.GetFileNameWithoutExtension(Environment.ProcessPath), Path.GetFileNameWithoutExtension(self), StringComparison.Ordinal))
        {
            // Run through the dotnet host: name the assembly.
            start.ArgumentList.Add(self);
        }
        foreach (string arg in new[] { "--paired", "--case", name, "--rounds", rounds.ToString(CultureInfo.InvariantCulture), "--block-ms", block.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"The case {name} could not be started.");
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (process.ExitCode != 0 || lines.Length == 0)
        {
            throw new InvalidOperationException($"The case {name} failed (exit code {process.ExitCode}): {output}");
        }
        return lines[^1];
    }

    /// <summary>One case, named depth1:Board:Shape, depth2:Board:Shape or offer:Board.</summary>
    private Result MeasureCase(string name)
    {
        string[] parts = name.Split(':');
        BoardKind board = Enum.Parse<BoardKind>(parts[1]);
        if (parts[0] == "offer")
        {
            var offer = new OfferBenchmarks { Board = board };
            offer.Setup();
            return Measure(() => { offer.Offer(); return 0; }, () => offer.BitboardOffer() ? 1 : 0);
        }
        var search = new PlacementSearchBenchmarks { Board = board, Shape = Enum.Parse<ShapeKind>(parts[2]) };
        search.Setup();
        return parts[0] == "depth1"
            ? Measure(search.GameDepth1, search.BitboardDepth1)
            : Measure(search.GameDepth2, search.BitboardDepth2);
    }

    private Result Measure(Func<int> game, Func<int> bitboard)
    {
        // Each call warmed up past the runtime's tiering, then its blocks sized to the time asked for.
        long gameCount = Calibrate(game);
        long bitboardCount = Calibrate(bitboard);
        long emptyCount = Calibrate(_empty);
        var ratios = new double[_rounds];
        var gameTimes = new double[_rounds];
        var bitboardTimes = new double[_rounds];
        var emptyTimes = new double[_rounds];
        for (int round = 0; round < _rounds; round++)
        {
            double g, b, e;
            // Every other round the other way round, so that a drift in speed favours neither side.
            if (round % 2 == 0)
            {
                g = PerOperation(game, gameCount);
                b = PerOperation(bitboard, bitboardCount);
                e = PerOperation(_empty, emptyCount);
            }
            else
            {
                e = PerOperation(_empty, emptyCount);
                b = PerOperation(bitboard, bitboardCount);
                g = PerOperation(game, gameCount);
            }
            emptyTimes[round] = e;
            gameTimes[round] = g - e;
            bitboardTimes[round] = b - e;
            ratios[round] = (g - e) / (b - e);
        }
        return new Result(Quantile(gameTimes, 0.5), Quantile(bitboardTimes, 0.5), Quantile(emptyTimes, 0.5),
            Quantile(ratios, 0.25), Quantile(ratios, 0.5), Quantile(ratios, 0.75));
    }

    /// <summary>Runs the call for half a second, growing its block to the block time; the block's count.</summary>
    private long Calibrate(Func<int> op)
    {
        long count = 1;
        long warmUntil = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 2;
        while (Stopwatch.GetTimestamp() < warmUntil)
        {
            double seconds = Time(op, count);
            if (seconds < _blockSeconds)
            {
                count = Math.Max(count + 1, (long)(count * Math.Min(4, _blockSeconds / Math.Max(seconds, 1e-9))));
            }
        }
        return count;
    }

    /// <summary>Nanoseconds an operation over one block of <paramref name="count"/> unrolled rounds.</summary>
    private double PerOperation(Func<int> op, long count) => Time(op, count) * 1e9 / (count * Unroll);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private double Time(Func<int> op, long count)
    {
        int sink = 0;
        long start = Stopwatch.GetTimestamp();
        for (long n = 0; n < count; n++)
        {
            sink += op(); sink += op(); sink += op(); sink += op();
            sink += op(); sink += op(); sink += op(); sink += op();
            sink += op(); sink += op(); sink += op(); sink += op();
            sink += op(); sink += op(); sink += op(); sink += op();
        }
        long end = Stopwatch.GetTimestamp();
        _sink += sink;
        return (double)(end - start) / Stopwatch.Frequency;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Empty() => 0;

    private static double Quantile(double[] values, double q)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        double at = q * (sorted.Length - 1);
        int below = (int)Math.Floor(at);
        int above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + (sorted[above] - sorted[below]) * (at - below);
    }

    private static int IntOption(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : fallback;
    }

    /// <summary>A case's median times an operation (nanoseconds; the empty call's taken off the other two) and its rounds' ratios.</summary>
    private readonly record struct Result(double GameNs, double BitboardNs, double EmptyNs, double RatioLow, double Ratio, double RatioHigh)
    {
        public string Line() => string.Create(CultureInfo.InvariantCulture,
            $"game {GameNs:R} ns, bitboard {BitboardNs:R} ns, empty call {EmptyNs:R} ns, ratio {Ratio:R} ({RatioLow:R} to {RatioHigh:R})");

        public static Result Parse(string line)
        {
            string[] w = line.Replace(",", " ", StringComparison.Ordinal).Replace("(", " ", StringComparison.Ordinal)
                .Replace(")", " ", StringComparison.Ordinal).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            double At(int i) => double.Parse(w[i], CultureInfo.InvariantCulture);
            return new Result(At(1), At(4), At(8), At(12), At(11), At(14));
        }

        public string Cell() => string.Create(CultureInfo.InvariantCulture,
            $"{Ratio:0.0} ({RatioLow:0.0}–{RatioHigh:0.0}), {Time(GameNs)} / {Time(BitboardNs)}");

        private static string Time(double ns) => ns switch
        {
            >= 1e6 => string.Create(CultureInfo.InvariantCulture, $"{ns / 1e6:0.00} ms"),
            >= 1e3 => string.Create(CultureInfo.InvariantCulture, $"{ns / 1e3:0.00} µs"),
            >= 100 => string.Create(CultureInfo.InvariantCulture, $"{ns:0} ns"),
            _ => string.Create(CultureInfo.InvariantCulture, $"{ns:0.0} ns"),
        };
    }
}
