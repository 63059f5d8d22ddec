/*
 * Turns the argument list into one immutable record, or into a text to print instead. Parse walks
 * the arguments once, copying the record with one change per option, so the last use of a repeated
 * option wins. Checks on a single value are made on the spot, while checks that need the finished
 * record wait until after the loop. Options that were not given keep their defaults, mostly null,
 * and ResolveDataDirectory supplies the folder when none was named.
 */
namespace PawBoutique.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed record HostOptions
{
    public string? ScreenshotFile { get; init; }
    public int Frames { get; init; } = 60;
    public string? DataDirectory { get; init; }
    public string? ContactSheetFile { get; init; }
    /// <summary>Where to write the art and sound caches and exit (the build does this for a fresh data folder).</summary>
    public string? BakeCacheDirectory { get; init; }
    public string? ServerUrl { get; init; }
    /// <summary>
    /// Parse sets width and height together, so they are both null or both at least the allowed
    /// minimum.
    /// </summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool RenderBenchmark { get; init; }
    public string? TourDirectory { get; init; }
    /// <summary>The tour's steps to play, by name; null plays them all.</summary>
    public IReadOnlyList<string>? TourSteps { get; init; }
    /// <summary>Game seconds per real second (for watching a shop develop, and for screenshots after minutes of play).</summary>
    public float Speed { get; init; } = 1f;
    /// <summary>The channel code in place of the game's setting; "none" plays without a channel.</summary>
    public string? Channel { get; init; }
    /// <summary>Where a scripted walk through the first start stops; null walks only in runs that write
    /// pictures (into the shop), and other runs leave the intro to the player.</summary>
    public IntroWalk.Stop? WalkTo { get; init; }
    /// <summary>The developers' console works: a tool that changes currencies, never on in a player's game.</summary>
    public bool Debug { get; init; }

    /// <summary>
    /// Serves as the answer to --help and as the tail of the unknown-option error. Its defaults and
    /// ranges are written out by hand, so a change to a default above or to a check in Parse has to
    /// be repeated here.
    /// </summary>
    public const string Usage = """
        PawBoutique: an idle clothing shop for animal guests.

        Options:
          --data DIR             where saves, settings and caches live (default: the user's application-data folder)
          --screenshot FILE      render --frames frames, write the last one as a PNG, and exit
          --frames N             frames to run before the screenshot (default 60)
          --size WxH             the window's drawing size in pixels (default 540x960, remembered between runs)
          --contact-sheet FILE   write every sprite with its name into one PNG, and exit
          --bake-cache DIR       rasterise the art and render the sounds into DIR as a cache, and exit
                                 (the build bakes one beside the game, which a fresh data folder starts from)
          --server URL           the game server to use (default: one started for this game on this machine)
          --fast N               run the game clock N times faster (1 to 60)
          --tour DIR             play every menu and room of the shop, write DIR/NN-name.png of each and the
                                 first-open and steady frame times to DIR/tour.txt, and exit
          --tour-steps A,B       play only these steps of the tour (by name)
          --channel CODE         the channel to log in through: Desktop (consent, local profiles; the default)
                                 or none (no login, no cloud archive)
          --walk-to STEP         press through the first start by script up to STEP: consent, profile, intro,
                                 shop or video (a rewarded video in the shop); --screenshot and --tour walk
                                 to the shop unless told otherwise
          --debug                turn on the developers' console (its GM button on the left, under the buttons)
          --render-benchmark     draw a scene of 500 sprites and 50 labels, report frame times and draw calls, and exit
          --help                 this text
        """;

    /// <summary>Parses the arguments; returns null with an error text when they are wrong.</summary>
    public static (HostOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the following argument and moves the loop's own index onto it, so the loop
            // does not read the value as an option: with "--frames 30" at index 0, i becomes 1 and
            // the loop goes on at 2. At the end of the list it gives null and leaves i alone.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--help" or "-h":
                    // Help travels in the error place of the result, with no options, and ends the
                    // parse at once, so arguments after it are not looked at.
                    return (null, Usage);
                case "--screenshot":
                    // A missing value becomes an empty text, because null already means that no
                    // screenshot was asked for; the check after the loop turns it into an error.
                    options = options with { ScreenshotFile = Next() ?? "" };
                    break;
                case "--frames":
                    // TryParse fails on null, so a missing number gets the same message as a bad
                    // one.
                    if (!int.TryParse(Next(), out var frames) || frames < 1)
                        return (null, "--frames needs a whole number of at least 1");
                    options = options with { Frames = frames };
                    break;
                case "--data":
                    options = options with { DataDirectory = Next() };
                    break;
                case "--contact-sheet":
                    options = options with { ContactSheetFile = Next() };
                    break;
                case "--bake-cache":
                    options = options with { BakeCacheDirectory = Next() ?? "" };
                    break;
                case "--server":
                    options = options with { ServerUrl = Next() };
                    break;
                case "--size":
                    var size = Next()?.Split('x', 'X');
                    // The pattern also refuses null and anything that does not split into exactly
                    // two parts, such as "540" or "540x960x2", before the parts are read.
                    if (size is not { Length: 2 } || !int.TryParse(size[0], out var w) || !int.TryParse(size[1], out var h) || w < 90 || h < 160)
                        return (null, "--size needs WIDTHxHEIGHT, at least 90x160");
                    options = options with { Width = w, Height = h };
                    break;
                case "--fast":
                    // The invariant culture makes "1.5" mean one and a half whatever the machine's
                    // language settings are.
                    if (!float.TryParse(Next(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var speed) || speed < 1f || speed > 60f)
                        return (null, "--fast needs a number from 1 to 60");
                    options = options with { Speed = speed };
                    break;
                case "--tour":
                    options = options with { TourDirectory = Next() ?? "" };
                    break;
                case "--tour-steps":
                    // Blanks around names and empty entries are dropped, so "A, ,B" gives A and B,
                    // while a missing value or a lone comma gives no names and is refused below.
                    var names = (Next() ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    var known = Tour.TourSteps.Names();
                    if (names.Length == 0 || names.Any(n => !known.Contains(n)))
                        return (null, $"--tour-steps needs names of tour steps, separated by commas: {string.Join(", ", known)}");
                    options = options with { TourSteps = names };
                    break;
                case "--channel":
                    var channel = Next();
                    // The value for playing without a channel is tested separately from the list
                    // of known channels, and the message names it separately too.
                    if (channel is null || !(channel == Game.ChannelSettings.None || Game.ChannelSdks.Known.Contains(channel)))
                        return (null, $"--channel needs one of: {string.Join(", ", Game.ChannelSdks.Known)}, {Game.ChannelSettings.None}");
                    options = options with { Channel = channel };
                    break;
                case "--walk-to":
                    var step = Next();
                    // The name check is needed beside TryParse, which on its own would also take a
                    // number such as "1" or names joined by commas. Both ignore case, so the
                    // lower-case names shown in the message work.
                    if (step is null || !Enum.GetNames<IntroWalk.Stop>().Contains(step, StringComparer.OrdinalIgnoreCase) || !Enum.TryParse<IntroWalk.Stop>(step, ignoreCase: true, out var stop))
                        return (null, $"--walk-to needs one of: {string.Join(", ", Enum.GetNames<IntroWalk.Stop>()).ToLowerInvariant()}");
                    options = options with { WalkTo = stop };
                    break;
                case "--debug":
                    options = options with { Debug = true };
                    break;
                case "--render-benchmark":
                    options = options with { RenderBenchmark = true };
                    break;
                default:
                    // Also reached by a stray value that belongs to no option.
                    return (null, $"unknown option '{arg}'\n\n{Usage}");
            }
        }
        // Catches values left out as well as ones given as an empty argument.
        if (options.ScreenshotFile == "" || options.ContactSheetFile == "" || options.BakeCacheDirectory == "" || options.DataDirectory == "" || options.TourDirectory == "")
            return (null, "an option is missing its value");
        // Checked after the loop so that the two options may come in either order.
        if (options.TourSteps is not null && options.TourDirectory is null)
            return (null, "--tour-steps needs --tour DIR");
        return (options, null);
    }

    /// <summary>
    /// Only works out the path. DoNotVerify gives the application-data path even where that folder
    /// does not exist yet, as for a new user account; with the default check there would be no path
    /// to build on.
    /// </summary>
    public string ResolveDataDirectory() =>
        // Not made here: the data folder's lock makes it, and says what to do when it cannot.
        DataDirectory ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "PawBoutique");
}
