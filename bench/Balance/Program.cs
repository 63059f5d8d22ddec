using System.Diagnostics;
using System.Globalization;
using PawBoutique.Balance;
using PawBoutique.Engine;
using PawBoutique.Game;
using PawBoutique.Game.Scenes;

// Plays a fresh shop with a greedy policy for N simulated hours, prints its progress every ten simulated
// minutes and draws level and coin over time.
var options = Options.Parse(args);
var inv = CultureInfo.InvariantCulture;

var saves = new MemoryData();
var host = new PawBoutique.TestHost.TestHost(seed: options.Seed, data: saves, screenWidth: 540, screenHeight: 960);
UISystem.Of(host.Runtime);
GameManager gm = null!;
// The greedy player does not play the tutorial yet: the shop starts with it finished, as it did before
// new shops started in it.
host.Load(ShopScene.Name, scene => gm = ShopScene.Build(scene, host.Runtime, GameAssets.LoadHeadless(), g => g.tutorialEnd = true));
host.Step();

var player = new GreedyPlayer(gm) { Promotes = options.Promotions };
const double TurnSeconds = 1.0;
const double ReportSeconds = 600.0;
var total = options.Hours * 3600.0;
var framesPerTurn = Math.Max(1, (int)Math.Round(TurnSeconds / options.Step));
var samples = new List<Sample>();
var levelTimes = new SortedDictionary<int, double>();
// Coin earned (collected and per-second income) while at each level, for the offline reward's rate.
var earnedAt = new SortedDictionary<int, (long Coin, double Seconds)>();
var earnedBefore = gm.acmCoin;
var watch = Stopwatch.StartNew();
var nextReport = 0.0;

Sample Take(double t) => new(t, gm.userLevel, gm.coin, gm.gold, gm.ice, gm.fame,
    gm.openGoods.Count(o => o), string.Join("", gm.tableLevel.Where(l => l > 0)), gm.emplOn.Skip(1).Count(on => on));

Console.WriteLine($"balance: {options.Hours} h, seed {options.Seed}, frame {options.Step} s{(options.Promotions ? ", promotions with spare ice" : "")}");
Console.WriteLine("   time  lv        coin    gold    ice          fame  tables(levels)  staff  bought");
for (var t = 0.0; t <= total; t += TurnSeconds)
{
    player.Turn();
    if (!levelTimes.ContainsKey(gm.userLevel))
        levelTimes[gm.userLevel] = t;
    if (t >= nextReport)
    {
        var s = Take(t);
        samples.Add(s);
        Console.WriteLine(string.Format(inv, "{0,7} {1,3} {2,11:n0} {3,7:n0} {4,6:n0} {5,13:n0}  {6,2} ({7,-9})  {8,5}  {9}",
            Clock(t), s.Level, s.Coin, s.Gold, s.Ice, s.Fame, s.TablesOpen, s.TableLevels, s.StaffHired, player.TakeBought()));
        nextReport += ReportSeconds;
    }
    else if (samples.Count == 0 || t - samples[^1].Seconds >= 60)
    {
        samples.Add(Take(t));
    }
    var level = gm.userLevel;
    host.Step(framesPerTurn, options.Step);
    var (coin, seconds) = earnedAt.GetValueOrDefault(level);
    earnedAt[level] = (coin + gm.acmCoin - earnedBefore, seconds + TurnSeconds);
    earnedBefore = gm.acmCoin;
}

Console.WriteLine();
Console.WriteLine(string.Format(inv, "simulated {0} in {1:0.0} s of real time; popups closed by the player: {2}; guests on the floor at the end: {3}",
    Clock(total), watch.Elapsed.TotalSeconds, player.Popups, gm.curGuest));
foreach (var level in new[] { 1, 5, 10, 20, 29 })
    Console.WriteLine($"level {level,2}: " + (levelTimes.TryGetValue(level, out var at) ? Clock(at) : "not reached"));
Console.WriteLine("coin earned per minute at each level:");
foreach (var (level, (coin, seconds)) in earnedAt)
    Console.WriteLine(string.Format(inv, "level {0,2}: {1,9:n0} per minute over {2}", level, coin / (seconds / 60.0), Clock(seconds)));
BalanceChart.Write(options.Out, samples, options.Hours);
Console.WriteLine($"chart: {options.Out}");
if (options.Save is { } folder)
{
    // The shop as the greedy player left it, as save files the game opens with --data.
    gm.SaveAll();
    Directory.CreateDirectory(folder);
    foreach (var (name, text) in saves.Files.Where(f => !f.Key.Contains('/')))
        File.WriteAllText(Path.Combine(folder, name), text);
    Console.WriteLine($"saves: {folder} (play them with: dotnet run --project src/Desktop -- --data {folder})");
}

static string Clock(double seconds) =>
    string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", (int)(seconds / 3600), (int)(seconds / 60) % 60, (int)seconds % 60);
