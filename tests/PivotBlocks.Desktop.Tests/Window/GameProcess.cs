using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// The built desktop game running in its own process on the test display, with its own data folder.
/// Its standard output is collected line by line; every wait is bounded, and disposing kills the game if
/// it is still running.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly object _gate = new();
    private bool _outputClosed;

    public GameProcess(string dataDir, params string[] args)
        : this(dataDir, null, args)
    {
    }

    /// <param name="dataDir">The game's data folder.</param>
    /// <param name="environment">Variables to set for the game; a null value removes one.</param>
    /// <param name="args">The game's command line.</param>
    public GameProcess(string dataDir, IReadOnlyDictionary<string, string?>? environment, params string[] args)
        : this(Executable, dataDir, environment, args)
    {
    }

    /// <param name="executable">The game to run: a copy of the built one, for instance.</param>
    /// <param name="dataDir"></param>
    /// <param name="environment"></param>
    /// <param name="args"></param>
    public GameProcess(string executable, string dataDir, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        DataDir = dataDir;
        var start = new ProcessStartInfo
        {
            FileName = executable,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dataDir,
        };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["PIVOTBLOCKS_DATA_DIR"] = dataDir;
        start.Environment["MESA_SHADER_CACHE_DISABLE"] = "true";
        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data is null ? null : "stderr: " + e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The desktop executable built beside this test assembly, in the same configuration.</summary>
    public static string Executable
    {
        get
        {
            // The tests run from tests/PivotBlocks.Desktop.Tests/bin/CONFIG/TFM/.
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string tfm = here.Name;
            string config = here.Parent!.Name;
            DirectoryInfo? root = here;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "PivotBlocks.slnx")))
            {
                root = root.Parent;
            }
            if (root is null)
            {
                throw new InvalidOperationException($"No PivotBlocks.slnx above {AppContext.BaseDirectory}.");
            }
            string exe = Path.Combine(root.FullName, "src", "PivotBlocks.Desktop", "bin", config, tfm, "PivotBlocks.Desktop");
            return File.Exists(exe) ? exe : throw new FileNotFoundException("Build the desktop game first.", exe);
        }
    }

    public string DataDir { get; }

    public int Id => _process.Id;

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <summary>Everything the game printed so far, for failure messages.</summary>
    public string Output => string.Join("\n", Lines);

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Waits until <paramref name="count"/> lines match; false on timeout or if the game ended first.</summary>
    public bool WaitForLines(Func<string, bool> match, int count, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        lock (_gate)
        {
            while (true)
            {
                int n = 0;
                foreach (string line in _lines)
                {
                    if (match(line))
                    {
                        n++;
                    }
                }
                if (n >= count)
                {
                    return true;
                }
                TimeSpan left = timeout - clock.Elapsed;
                if (left <= TimeSpan.Zero || (_process.HasExited && _outputClosed))
                {
                    return false;
                }
                Monitor.Wait(_gate, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }
        }
    }

    public bool WaitForLine(Func<string, bool> match, TimeSpan timeout) => WaitForLines(match, 1, timeout);

    public string? FirstLine(Func<string, bool> match)
    {
        foreach (string line in Lines)
        {
            if (match(line))
            {
                return line;
            }
        }
        return null;
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return false;
        }
        _process.WaitForExit(); // drains the redirected output
        return true;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // It ended between the check and the kill.
        }
        _process.Dispose();
    }

    private void Add(string? line)
    {
        lock (_gate)
        {
            if (line is null)
            {
                _outputClosed = true;
            }
            else
            {
                _lines.Add(line);
            }
            Monitor.PulseAll(_gate);
        }
    }
}
