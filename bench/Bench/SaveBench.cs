using System.Diagnostics;
using System.Globalization;
using PawBoutique.Engine;
using PawBoutique.Game;
using PawBoutique.Game.Floor;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Bench;

/// <summary>
/// The save step, measured call by call with the cases interleaved (each round runs every case once, in
/// an order that turns each round), so that a slow moment of the machine falls on all cases alike; each
/// case reports the median and the 99th percentile of its calls. Run with <c>saves [rounds]</c>.
/// <list type="bullet">
/// <item>the save step of a busy shop (nine tables at level 3, coins on every spot) with nothing changed,
/// with one record changed (the play clock, a whole second per call), and with all ten records changed;
/// the yardstick is writing the same ten texts with one File.WriteAllBytes each. A second of game time
/// passes between calls, so no write is held back by the once-a-second rule;</item>
/// <item>the durable write: all ten files handed over and forced to the disk (temporary file forced,
/// renamed over, folder forced);</item>
/// <item>the frames of the shop scene while 300 coins stream to the counters, against the frames just
/// before the stream, saving into a real data directory (and into memory, to tell the saves' share from
/// the stream's own work), and the files written per second. Beside the wall-clock frames it reports the
/// frames' thread CPU time (steadier on a loaded machine) and the bytes each frame allocates.</item>
/// </list>
/// </summary>
public static class SaveBench
{
    private delegate void Case();

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
        SaveStepCases(rounds);
        CoinStreams(runs: Math.Max(4, rounds / 250), MinWarmUpRuns);
        return 0;
    }

    /// <summary>Only the coin-stream runs (for profiling the stream's frame): <c>stream [runs] [warm-up runs]</c>;
    /// warm-up runs go first and are not counted (at least <see cref="MinWarmUpRuns"/>, and as many as fill
    /// <see cref="Frames.Interleaved.WarmUpTime"/>), so the stream's code is measured once the runtime has
    /// compiled it fully rather than while it still runs its first, quickly compiled form.</summary>
    public static int RunStreams(string[] args)
    {
        CoinStreams(runs: args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 8,
            warmUpRuns: args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : MinWarmUpRuns);
        return 0;
    }

    private const int MinWarmUpRuns = 2;

    private static void SaveStepCases(int rounds)
    {
        var directory = Directory.CreateTempSubdirectory("paw-save-bench").FullName;
        var plainDirectory = Directory.CreateTempSubdirectory("paw-save-plain").FullName;
        try
        {
            var data = new DirectoryData(directory);
            var host = new TestHost.TestHost(data: data);
            GameManager m = null!;
            host.Load("bench", _ =>
            {
                var holder = host.Runtime.CreateObject("GameManager");
                holder.SetActive(false);
                m = holder.AddComponent(new GameManager());
            });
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
            data.Flush();
            var plainFiles = SaveFiles.All
                .Select(name => (Path.Combine(plainDirectory, name), System.Text.Encoding.UTF8.GetBytes(m.Saves.LastText(name)!)))
                .ToArray();

            var written = new Dictionary<string, long>();
            void Counted(string name, Action save)
            {
                var before = m.Saves.WriteCount;
                save();
                written[name] = written.GetValueOrDefault(name) + m.Saves.WriteCount - before;
            }

            var cases = new (string Name, Action Prepare, Case Measured)[]
            {
                ("WriteAllBytes_same_ten_files (yardstick)", () => { }, () =>
                {
                    foreach (var (path, bytes) in plainFiles)
                        File.WriteAllBytes(path, bytes);
                }),
                ("SaveAll_unchanged", NextSecond(host), () => Counted("SaveAll_unchanged", m.SaveAll)),
                ("SaveAll_play_time_only", NextSecond(host), () =>
                {
                    m.todayPlayTime += 1f;
                    Counted("SaveAll_play_time_only", m.SaveAll);
                }),
                ("SaveAll_everything_changed", NextSecond(host), () =>
                {
                    m.coin++;
                    m.box[0] ^= 1;
                    m.furnitureGoldCurTime[13] += 0.016f;
                    m.getCoinTot[0] ^= 1;
                    m.event1N ^= 1;
                    m.makingOnTime[0] += 0.016f;
                    m.todayPlayTime += 1f;
                    m.selectColorMainWall ^= 1;
                    m.plusPrice ^= 1;
                    m.event2Time += 0.016f;
                    Counted("SaveAll_everything_changed", m.SaveAll);
                }),
                ("SaveAll_all_ten_written_then_flushed", NextSecond(host), () =>
                {
                    m.Saves.Forget();
                    m.coin++;
                    m.SaveAll();
                    m.FlushSaves();
                }),
                ("temp_file_and_rename_ten_files (not durable)", () => { }, () =>
                {
                    foreach (var (path, bytes) in plainFiles)
                    {
                        File.WriteAllBytes(path + ".tmp", bytes);
                        File.Move(path + ".tmp", path, overwrite: true);
                    }
                }),
            };

            var times = Interleave(cases, rounds, after: data.WaitForWrites, measuring: written.Clear);
            Console.WriteLine($"save step, {rounds} interleaved rounds, saving into a real directory (µs per call):");
            foreach (var (name, _, _) in cases)
            {
                var files = written.TryGetValue(name, out var n) ? $"  files handed over per call {n / (double)rounds:0.00}" : "";
                Console.WriteLine($"  {name,-44} median {Median(times[name]),8:0.0}  p99 {P99(times[name]),8:0.0}{files}");
            }
            Console.WriteLine($"  durable writes made by the background writer: {data.FilesWritten}");
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
            Directory.Delete(plainDirectory, recursive: true);
        }
    }

    private static Action NextSecond(TestHost.TestHost host) => () => host.Runtime.Step(1f);

    private static Dictionary<string, List<double>> Interleave((string Name, Action Prepare, Case Measured)[] cases, int rounds,
        Action after, Action measuring)
    {
        var times = cases.ToDictionary(c => c.Name, _ => new List<double>(rounds));
        for (var warm = 0; warm < 50; warm++)
        {
            foreach (var c in cases)
            {
                c.Prepare();
                c.Measured();
                after();
            }
        }
        measuring();
        for (var round = 0; round < rounds; round++)
        {
            for (var i = 0; i < cases.Length; i++)
            {
                var c = cases[(i + round) % cases.Length];
                c.Prepare();
                var start = Stopwatch.GetTimestamp();
                c.Measured();
                times[c.Name].Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
                after();
            }
        }
        return times;
    }

    private static readonly Lazy<GameAssets> Assets = new(GameAssets.LoadHeadless);

    /// <summary>Frames of the shop while 300 coins stream to the counters, against the frames before; runs
    /// saving to the disk and to memory take turns, so both meet the machine in the same state.</summary>
    /// <remarks>A stream's 240 frames run back to back in a few milliseconds, where a player's take four
    /// seconds: the runtime, which optimises a method only after a quiet tenth of a second, would never get to
    /// the stream's code within a run. The warm-up gives it the seconds a player's game has, as the frame
    /// benchmarks' warm-up does.</remarks>
    private static void CoinStreams(int runs, int warmUpRuns)
    {
        var disk = new StreamFigures();
        var memory = new StreamFigures();
        var warming = Stopwatch.StartNew();
        var warmedUp = 0;
        for (; warmedUp < warmUpRuns || (warmUpRuns > 0 && warming.Elapsed < Frames.Interleaved.WarmUpTime); warmedUp++)
        {
            var directory = Directory.CreateTempSubdirectory("paw-stream-bench").FullName;
            try
            {
                CoinStream(new DirectoryData(directory), new StreamFigures());
                CoinStream(new MemoryData(), new StreamFigures());
            }
            finally
            {
                Directory.Delete(directory, recursive: true);
            }
        }
        for (var run = 0; run < runs; run++)
        {
            var directory = Directory.CreateTempSubdirectory("paw-stream-bench").FullName;
            try
            {
                var (first, second) = run % 2 == 0 ? (disk, memory) : (memory, disk);
                CoinStream(first == disk ? new DirectoryData(directory) : new MemoryData(), first);
                CoinStream(second == disk ? new DirectoryData(directory) : new MemoryData(), second);
            }
            finally
            {
                Directory.Delete(directory, recursive: true);
            }
        }
        disk.Print($"300-coin stream, {runs} runs after {warmedUp} warm-up runs, saves in a real directory (µs per frame):");
        memory.Print($"300-coin stream, {runs} runs after {warmedUp} warm-up runs, saves in memory (µs per frame):");
    }

    private static void CoinStream(IPersistentData data, StreamFigures figures)
    {
        var host = new TestHost.TestHost(data: data, screenWidth: 540, screenHeight: 960);
        UISystem.Of(host.Runtime);
        GameManager m = null!;
        host.Load(ShopScene.Name, scene => m = ShopScene.Build(scene, host.Runtime, Assets.Value, g => g.tutorialEnd = true));
        host.Step();
        m.spawnTime = float.MaxValue;
        for (var i = 0; i < 300; i++)
            m.SpawnCoin(i % 8, 10 + i);
        host.Step(180);
        for (var frame = 0; frame < 120; frame++)
            figures.Before.Add(TimedFrame(host, figures.BeforeBytes, figures.BeforeCpu));

        var writesBefore = m.Saves.WriteCount;
        var gameStart = host.Runtime.Time.UnscaledTime;
        foreach (var coin in host.Runtime.FindObjectsOfType<Coin>().GroupBy(c => c.coinNumber).Select(g => g.First()).ToList())
            coin.ClickCoin(coin.coinNumber);
        while (host.Runtime.FindObjectsOfType<Coin>().Count > 0 || host.Runtime.FindObjectsOfType<CounterCoin>().Count > 0)
            figures.During.Add(TimedFrame(host, figures.DuringBytes, figures.DuringCpu));
        figures.Seconds += host.Runtime.Time.UnscaledTime - gameStart;
        figures.HandedOver += m.Saves.WriteCount - writesBefore;
        data.Flush();
    }

    private sealed class StreamFigures
    {
        public List<double> Before { get; } = [];
        public List<double> During { get; } = [];
        public List<double> BeforeBytes { get; } = [];
        public List<double> DuringBytes { get; } = [];
        public List<double> BeforeCpu { get; } = [];
        public List<double> DuringCpu { get; } = [];
        public double Seconds { get; set; }
        public long HandedOver { get; set; }

        public void Print(string title)
        {
            Console.WriteLine(title);
            Console.WriteLine($"  frames before the stream  median {Median(Before),8:0.0}  p99 {P99(Before),8:0.0}  ({Before.Count} frames)");
            Console.WriteLine($"  frames of the stream      median {Median(During),8:0.0}  p99 {P99(During),8:0.0}  ({During.Count} frames)");
            Console.WriteLine($"  stream / before           median {Median(During) / Median(Before),8:0.00}x p99 {P99(During) / P99(Before),8:0.00}x");
            if (ThreadClock.Available)
            {
                Console.WriteLine($"  thread CPU time, before    median {Median(BeforeCpu),8:0.0}  p99 {P99(BeforeCpu),8:0.0}");
                Console.WriteLine($"  thread CPU time, stream    median {Median(DuringCpu),8:0.0}  p99 {P99(DuringCpu),8:0.0}");
                Console.WriteLine($"  CPU stream / before       median {Median(DuringCpu) / Median(BeforeCpu),8:0.00}x p99 {P99(DuringCpu) / P99(BeforeCpu),8:0.00}x");
            }
            Console.WriteLine($"  bytes allocated per frame: before mean {BeforeBytes.Average(),8:0} p99 {P99(BeforeBytes),8:0}; stream mean {DuringBytes.Average(),8:0} p99 {P99(DuringBytes),8:0}");
            Console.WriteLine($"  save files written per second of the stream: {HandedOver / Seconds:0.0} ({HandedOver} in {Seconds:0.0} s of game time)");
        }
    }

    private static double TimedFrame(TestHost.TestHost host, List<double> allocated, List<double> cpu)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var cpuStart = ThreadClock.Read();
        var start = Stopwatch.GetTimestamp();
        host.Runtime.Step(1f / 60f);
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        if (cpuStart is { } from && ThreadClock.Read() is { } to)
            cpu.Add(to - from);
        allocated.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
        return elapsed;
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double P99(List<double> values) => Percentile(values, 0.99);

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(share * sorted.Length))];
    }
}
