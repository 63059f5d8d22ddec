/*
 * Parse starts from defaults and lets each argument override one, so a repeated option keeps its
 * last value. An unknown name or missing value throws ArgumentException, and a malformed number
 * makes the number parser throw.
 */
using System.Globalization;

namespace PawBoutique.Balance;

/// <summary>The command line: <c>--hours N [--out chart.png] [--seed S] [--step SECONDS] [--save DIR] [--csv FILE] [--promotions]</c>.</summary>
internal sealed record Options(double Hours, string Out, int Seed, float Step, string? Save, string? Csv, bool Promotions)
{
    public static Options Parse(string[] args)
    {
        double hours = 6;
        var output = "balance.png";
        var seed = 1;
        var step = 0.25f;
        string? save = null;
        string? csv = null;
        var promotions = false;
        for (var i = 0; i < args.Length; i++)
        {
            // Handled before a value is fetched, because this flag takes none and may be the last
            // argument.
            if (args[i] == "--promotions")
            {
                promotions = true;
                continue;
            }
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                // Invariant culture makes 0.5 read the same on every machine, whatever its decimal
                // separator.
                case "--hours": hours = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "--out": output = value; break;
                case "--seed": seed = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--step": step = float.Parse(value, CultureInfo.InvariantCulture); break;
                case "--save": save = value; break;
                case "--csv": csv = value; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
            // Steps over the value just used, so it is not read as an option.
            i++;
        }
        return new Options(hours, output, seed, step, save, csv, promotions);
    }
}
