using System;
using System.IO;
using System.Linq;
using BenchmarkDotNet.Attributes;
using PivotBlocks.Platform.Settings;

namespace PivotBlocks.Bench;

/// <summary>
/// One change of a stored setting, as a tap that turns a piece makes it: <see cref="FileSettingsStore.SetInt"/>
/// writes the whole file through a flushed temporary file and a rename. Beside it, the least such a save
/// costs: the same bytes written to a temporary file, flushed to disk and renamed, with nothing else. On
/// the file the game writes (five values), and on one that held 1.2 million keys the game does not use
/// (the store keeps 64 of them).
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
public class SettingsSaveBenchmarks
{
    private string _dir = null!;
    private FileSettingsStore _store = null!;
    private byte[] _bytes = null!;
    private int _n;

    [Params("game's own", "1.2 M keys")]
    public string Held { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "pb-bench-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, "settings.json");
        if (Held != "game's own")
        {
            File.WriteAllText(path, "{\"Ints\": {\"best_score\": 1200, " + string.Join(", ", Enumerable.Range(0, 1_200_000).Select(i => $"\"k{i}\": {i}")) + "}}");
        }
        _store = new FileSettingsStore(path);
        _store.SetInt("best_score", 1200);
        _store.SetInt("num_rotate", 7);
        _store.SetInt("count_gameover", 3);
        _store.SetString("CurDay", "1/4/2027");
        _store.SetString("best_games", string.Join("|", Enumerable.Range(0, 10).Select(i => $"{9000 - i}@2027-01-04")));
        _bytes = File.ReadAllBytes(path);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark]
    [BenchmarkCategory("Settings save")]
    public void Store() => _store.SetInt("num_rotate", _n++ & 7);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Settings save")]
    public void BareAtomicWrite()
    {
        string temporary = Path.Combine(_dir, "bare.tmp");
        using (var fs = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(_bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temporary, Path.Combine(_dir, "bare.json"), overwrite: true);
    }
}
