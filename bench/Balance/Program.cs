using System.Diagnostics;
using System.Globalization;
using PawBoutique.Balance;
using PawBoutique.Engine;
using PawBoutique.Game;
using PawBoutique.Game.Scenes;
using PawBoutique.Players;

// Plays a fresh shop for N simulated hours: first its tutorial, tapping what the pointers show, then a
// greedy policy. Prints its progress every ten simulated minutes, the first session's pace against its
// goals, and draws level, coin and the purchases over time.
var options = Options.Parse(args);
var inv = CultureInfo.InvariantCulture;

var saves = new MemoryData();
var host = new PawBoutique.TestHost.TestHost(seed: options.Seed, data: saves, screenWidth: 540, screenHeight: 960);
UISystem.Of(host.Runtime);
GameManager gm = null!;
host.Load(ShopScene.Name, scene => gm = ShopScene.Build(scene, host.Runtime, GameAssets.LoadHeadless()));
host.Step();
var started = host.Runtime.Time.Time;
var pace = new Pace();
var investments = Investments.Of(gm);
void Look(double seconds)
{
    var now = Investments.Of(gm);
    pace.Look(seconds, gm.userLevel, now, investments);
    investments = now;
}

var newcomer = new TutorialPlayer(host, gm);
while (!gm.tutorialEnd)
{
    var step = gm.nowTutorialNum;
    if (!newcomer.PlayStep())
        throw new InvalidOperationException($"the tutorial stopped at step {step} (coin {gm.coin}, gold {gm.gold})");
    Look(host.Runtime.Time.Time - started);
}
var tutorialSeconds = host.Runtime.Time.Time - started;

var player = new GreedyPlayer(gm) { Promotes = options.Promotions };
const double TurnSeconds = 1.0;
const double ReportSeconds = 600.0;
var total = options.Hours * 3600.0;
var framesPerTurn = Math.Max(1, (int)Math.Round(TurnSeconds / options.Step));
var samples = new List<Sample>();
// Coin earned (collected and per-second income) while at each level, for the offline reward's rate.
var earnedAt = new SortedDictionary<int, (long Coin, double Seconds)>();
var earnedBefore = gm.acmCoin;
var watch = Stopwatch.StartNew();
var nextReport = 0.0;

Sample Take(double t) => new(t, gm.userLevel, gm.coin, gm.gold, gm.ice, gm.fame,
    gm.openGoods.Count(o => o), string.Join("", gm.tableLevel.Where(l => l > 0)), gm.emplOn.Skip(1).Count(on => on));

Console.WriteLine($"balance: {options.Hours} h, seed {options.Seed}, frame {options.Step} s{(options.Promotions ? ", promotions with spare ice" : "")}");
Console.WriteLine($"tutorial: {newcomer.Taps} taps ({newcomer.LevelUps} level rewards), {Clock(tutorialSeconds)} of game time");
Console.WriteLine("   time  lv        coin    gold    ice          fame  tables(levels)  staff  bought");
for (var t = tutorialSeconds; t <= total; t += TurnSeconds)
{
    player.Turn();
    Look(t);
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
    // The coin milestone's last level starts its count again from 0.
    var earned = gm.acmCoin >= earnedBefore ? gm.acmCoin - earnedBefore : gm.acmCoin;
    earnedAt[level] = (coin + earned, seconds + TurnSeconds);
    earnedBefore = gm.acmCoin;
}

Console.WriteLine();
Console.WriteLine(string.Format(inv, "simulated {0} in {1:0.0} s of real time; popups closed by the player: {2}; guests on the floor at the end: {3}",
    Clock(total), watch.Elapsed.TotalSeconds, player.Popups, gm.curGuest));
foreach (var line in pace.Report())
    Console.WriteLine(line);
foreach (var level in new[] { 1, 5, 10, 20, 29 })
    Console.WriteLine($"level {level,2}: " + (pace.LevelTimes.TryGetValue(level, out var at) ? Clock(at) : "not reached"));
Console.WriteLine("coin earned per minute at each level:");
foreach (var (level, (coin, seconds)) in earnedAt)
    Console.WriteLine(string.Format(inv, "level {0,2}: {1,9:n0} per minute over {2}", level, coin / (seconds / 60.0), Clock(seconds)));
BalanceChart.Write(options.Out, samples, pace.Purchases, options.Hours);
Console.WriteLine($"chart: {options.Out}");
if (options.Csv is { } csv)
{
    // Every sample, for fitting the level thresholds to the fame the shop earns.
    File.WriteAllLines(csv, samples.Select(s => string.Format(inv, "{0},{1},{2},{3},{4},{5}", s.Seconds, s.Level, s.Coin, s.Gold, s.Ice, s.Fame))
        .Prepend("seconds,level,coin,gold,ice,fame"));
    Console.WriteLine($"samples: {csv}");
}
if (options.Save is { } folder)
{
    // The shop as the greedy player left it, as save files the game opens with --data.
    gm.SaveAll();
    Directory.CreateDirectory(folder);
    foreach (var (name, text) in saves.Files.Where(f => !f.Key.Contains('/')))
        File.WriteAllText(Path.Combine(folder, name), text);
    Console.WriteLine($"saves: {folder} (play them with: dotnet run --project src/Desktop -- --data {folder})");
}

static string Clock(double seconds) => Pace.Clock(seconds);
