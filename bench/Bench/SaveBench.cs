using BenchmarkDotNet.Attributes;
using PawBoutique.Engine;
using PawBoutique.Game;

namespace PawBoutique.Bench;

/// <summary>
/// The save step of one frame on a busy shop (nine tables at level 3 with stock, coins on every spot):
/// with nothing changed (no file may be written), with every record changed (ten files written through
/// the data directory's temp-file-and-move), and the yardstick of writing the same ten texts with one
/// File.WriteAllBytes each. Flushing to the disk happens on a 3 s timer and is measured on its own.
/// </summary>
[MemoryDiagnoser]
public class SaveBench
{
    private string _directory = null!;
    private string _plainDirectory = null!;
    private GameManager _manager = null!;
    private (string Path, byte[] Bytes)[] _plainFiles = null!;

    [GlobalSetup]
    public void Setup()
    {
        _directory = Directory.CreateTempSubdirectory("paw-save-bench").FullName;
        _plainDirectory = Directory.CreateTempSubdirectory("paw-save-plain").FullName;
        var host = new TestHost.TestHost(data: new DirectoryData(_directory));
        host.Load("bench", _ =>
        {
            var holder = host.Runtime.CreateObject("GameManager");
            holder.SetActive(false);
            _manager = holder.AddComponent(new GameManager());
        });
        var m = _manager;
        m.totOpenGoal = 9;
        for (var k = 0; k < 9; k++)
        {
            m.openGoods[k] = true;
            m.tableLevel[k] = 3;
            m.totGoods[k] = 25;
            m.stock[k] = 120;
            Array.Copy(new[] { 30, 25, 20 }, m.Box(k), 3);
            Array.Copy(new[] { 8, 7, 6 }, m.CurGoods(k), 3);
            m.getCoinTot[k] = 1234 * (k + 1);
        }
        Array.Fill(m.furnitureLevel, 2);
        Array.Fill(m.furnitureGoldCurTime, 12.75f);
        Array.Fill(m.tutorialSts, true);
        m.coin = 123_456_789_012;
        m.SaveAll();
        _plainFiles = SaveFiles.All
            .Select(name => (Path.Combine(_plainDirectory, name), System.Text.Encoding.UTF8.GetBytes(m.Saves.LastText(name)!)))
            .ToArray();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(_directory, recursive: true);
        Directory.Delete(_plainDirectory, recursive: true);
    }

    [Benchmark]
    public int SaveAll_unchanged()
    {
        var before = _manager.Saves.WriteCount;
        _manager.SaveAll();
        return _manager.Saves.WriteCount - before;
    }

    /// <summary>An idle shop still counts today's play time every frame: one file changes.</summary>
    [Benchmark]
    public int SaveAll_play_time_only()
    {
        var before = _manager.Saves.WriteCount;
        _manager.todayPlayTime += 1f / 60f;
        _manager.SaveAll();
        return _manager.Saves.WriteCount - before;
    }

    [Benchmark]
    public int SaveAll_everything_changed()
    {
        var m = _manager;
        var before = m.Saves.WriteCount;
        m.coin++;
        m.box[0] ^= 1;
        m.furnitureGoldCurTime[13] += 0.016f;
        m.getCoinTot[0] ^= 1;
        m.event1N ^= 1;
        m.makingOnTime[0] += 0.016f;
        m.todayPlayTime += 0.016f;
        m.selectColorMainWall ^= 1;
        m.plusPrice ^= 1;
        m.event2Time += 0.016f;
        m.SaveAll();
        return m.Saves.WriteCount - before;
    }

    [Benchmark(Baseline = true)]
    public int WriteAllBytes_same_ten_files()
    {
        foreach (var (path, bytes) in _plainFiles)
            File.WriteAllBytes(path, bytes);
        return _plainFiles.Length;
    }

    [Benchmark]
    public void SaveAll_all_written_then_flushed()
    {
        _manager.coin++;
        _manager.furnitureGoldCurTime[13] += 0.016f;
        _manager.Saves.Forget();
        _manager.SaveAll();
        _manager.FlushSaves();
    }
}
