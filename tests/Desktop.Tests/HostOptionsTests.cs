/*
 * Pins down which command lines HostOptions.Parse takes and what it makes of them. Parse returns a
 * pair: good arguments give options and a null error, bad ones give null options and a reason. The
 * tests pass argument arrays straight to it, so no game or display is needed.
 */
using PawBoutique.Desktop;

namespace PawBoutique.Desktop.Tests;

public sealed class HostOptionsTests
{
    /// <summary>
    /// Without --frames the count is 60, and options that were not given stay null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "out.png", "--frames", "30" }, "out.png", 30, null)]
    [InlineData(new[] { "--data", "saves", "--size", "720x1280" }, null, 60, "saves")]
    [InlineData(new string[0], null, 60, null)]
    public void Good_arguments_parse(string[] args, string? screenshot, int frames, string? data)
    {
        var (options, error) = HostOptions.Parse(args);
        Assert.Null(error);
        Assert.Equal(screenshot, options!.ScreenshotFile);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(data, options.DataDirectory);
    }

    [Theory]
    [InlineData(new string[0], false)] // a player's game has no console
    [InlineData(new[] { "--debug" }, true)]
    [InlineData(new[] { "--data", "saves", "--debug", "--fast", "4" }, true)]
    public void Only_the_debug_option_turns_the_console_on(string[] args, bool debug)
    {
        var (options, error) = HostOptions.Parse(args);
        Assert.Null(error);
        Assert.Equal(debug, options!.Debug);
    }

    /// <summary>
    /// Besides malformed values, these rows cover a known option with its value missing, numbers
    /// out of range (--fast takes neither 0.5 nor 600), a step list with one unknown name or no
    /// name at all, and --tour-steps without the --tour it depends on. "--walk-to 3" is refused
    /// too, although a plain enum parse would accept a number.
    /// </summary>
    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--size", "12x7")]
    [InlineData("--size", "wide")]
    [InlineData("--fast", "0.5")]
    [InlineData("--fast", "600")]
    [InlineData("--bogus", "1")]
    [InlineData("--screenshot")]
    [InlineData("--tour")]
    [InlineData("--tour", "out", "--tour-steps", "settings,no-such-step")]
    [InlineData("--tour", "out", "--tour-steps", ",")]
    [InlineData("--tour-steps", "settings")]
    [InlineData("--channel", "Phone")]
    [InlineData("--channel")]
    [InlineData("--walk-to", "lobby")]
    [InlineData("--walk-to", "3")]
    [InlineData("--walk-to")]
    public void Bad_arguments_are_refused_with_a_reason(params string[] args)
    {
        var (options, error) = HostOptions.Parse(args);
        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// The second row puts --tour-steps before --tour, so the two must be checked against each
    /// other only after all arguments are read. It also has a space after the comma, which must not
    /// end up in the step's name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--tour", "shots" }, null)]
    [InlineData(new[] { "--tour-steps", "settings, room-left", "--tour", "shots" }, "settings|room-left")]
    public void Tour_arguments_parse(string[] args, string? steps)
    {
        var (options, error) = HostOptions.Parse(args);
        Assert.Null(error);
        Assert.Equal("shots", options!.TourDirectory);
        Assert.Equal(steps, options.TourSteps is null ? null : string.Join("|", options.TourSteps));
    }

    /// <summary>
    /// The stop's name is matched in any letter case ("VIDEO" gives Video).
    /// </summary>
    [Theory]
    [InlineData(new[] { "--channel", "none" }, "none", null)]
    [InlineData(new[] { "--channel", "Desktop", "--walk-to", "profile" }, "Desktop", IntroWalk.Stop.Profile)]
    [InlineData(new[] { "--walk-to", "VIDEO" }, null, IntroWalk.Stop.Video)]
    public void Channel_and_walk_arguments_parse(string[] args, string? channel, IntroWalk.Stop? walkTo)
    {
        var (options, error) = HostOptions.Parse(args);
        Assert.Null(error);
        Assert.Equal((channel, walkTo), (options!.Channel, options.WalkTo));
    }
}
