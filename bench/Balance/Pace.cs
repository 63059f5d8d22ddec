using System.Globalization;

namespace PawBoutique.Balance;

/// <summary>
/// The first session's pace against its goals: the first table within a minute, a purchase at least every
/// three minutes in the first half hour, no level held longer than half an hour in the first six hours.
/// </summary>
internal sealed class Pace
{
    public const double FirstTableGoal = 60;
    public const double EarlyWindow = 30 * 60;
    public const double EarlyGapGoal = 3 * 60;
    public const double PlateauWindow = 6 * 3600;
    public const double PlateauGoal = 30 * 60;

    private readonly List<(double Seconds, Purchase Kind)> _purchases = [];
    private readonly SortedDictionary<int, double> _levelTimes = [];
    private double? _firstTable;
    private double _end;

    public IReadOnlyList<(double Seconds, Purchase Kind)> Purchases => _purchases;
    public IReadOnlyDictionary<int, double> LevelTimes => _levelTimes;

    public void Look(double seconds, int level, Investments now, Investments before)
    {
        _levelTimes.TryAdd(level, seconds);
        foreach (var kind in now.Since(before))
        {
            _purchases.Add((seconds, kind));
            if (kind == Purchase.Table)
                _firstTable ??= seconds;
        }
        _end = seconds;
    }

    /// <summary>The longest wait between purchases (from the start) in the first half hour.</summary>
    public double LongestEarlyGap()
    {
        var end = Math.Min(EarlyWindow, _end);
        var last = 0.0;
        var longest = 0.0;
        foreach (var (at, _) in _purchases.Where(p => p.Seconds <= end))
        {
            longest = Math.Max(longest, at - last);
            last = at;
        }
        return Math.Max(longest, end - last);
    }

    /// <summary>The level held longest within the first six hours, and for how long (a level still held at
    /// the end of the window counts up to it).</summary>
    public (int Level, double Seconds) LongestPlateau()
    {
        var end = Math.Min(PlateauWindow, _end);
        var levels = _levelTimes.Where(l => l.Value <= end).OrderBy(l => l.Value).ToList();
        var longest = (Level: 0, Seconds: 0.0);
        for (var i = 0; i < levels.Count; i++)
        {
            var leftAt = i + 1 < levels.Count ? levels[i + 1].Value : end;
            if (leftAt - levels[i].Value > longest.Seconds)
                longest = (levels[i].Key, leftAt - levels[i].Value);
        }
        return longest;
    }

    public IEnumerable<string> Report()
    {
        yield return "first table: " + (_firstTable is { } t ? Clock(t) + Goal(t <= FirstTableGoal, "1:00") : "never");
        var early = _purchases.Count(p => p.Seconds <= EarlyWindow);
        var gap = LongestEarlyGap();
        yield return $"purchases in the first half hour: {early}, longest wait between them {Clock(gap)}" + Goal(gap <= EarlyGapGoal, "3:00");
        yield return "  " + string.Join(", ", _purchases.Where(p => p.Seconds <= EarlyWindow)
            .Select(p => string.Format(CultureInfo.InvariantCulture, "{0}:{1:00} {2}", (int)(p.Seconds / 60), (int)p.Seconds % 60, p.Kind)));
        var (level, seconds) = LongestPlateau();
        yield return $"longest level in the first six hours: level {level} for {Clock(seconds)}" + Goal(seconds <= PlateauGoal, "0:30:00");
    }

    private static string Goal(bool met, string goal) => met ? $" (goal {goal}: met)" : $" (goal {goal}: MISSED)";

    public static string Clock(double seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", (int)(seconds / 3600), (int)(seconds / 60) % 60, (int)seconds % 60);
}
