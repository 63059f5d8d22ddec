using Microsoft.Xna.Framework;
using PawBoutique.Desktop;

namespace PawBoutique.Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static readonly Point Frame = new(1, 20);

    /// <summary>
    /// A window as the framework reports it (its drawing area) under a kind of window manager, which frames it
    /// a few frames after it shows. "late allowance": a position set before the frame exists places the frame
    /// there, one set after places the drawing area (the framework allows for the frame it knows by then);
    /// "frame always": every position set places the frame.
    /// </summary>
    private sealed class Window(string manager)
    {
        private Point _set;
        private bool _framed;

        public void Set(Point position, bool beforeShown)
        {
            _set = position;
            if (manager == "late allowance" && !beforeShown)
                _set -= Frame;
        }

        public void Decorate() => _framed = true;

        public Point Reported => manager == "none" || !_framed ? _set : _set + Frame;
    }

    // Under a window manager the saved Y grew by the title bar at every start (72, 92, 112).
    [Theory]
    [InlineData("none", 0)]
    [InlineData("late allowance", 1)]
    [InlineData("frame always", 2)]
    public void The_window_reports_the_saved_position_again_after_a_start(string manager, int moves)
    {
        var saved = new Point(372, 72);
        var placement = new WindowPlacement(saved);
        var window = new Window(manager);
        window.Set(placement.Initial!.Value, beforeShown: true);
        var made = 0;
        for (var frame = 0; frame < 180; frame++)
        {
            if (frame == 3)
                window.Decorate();
            if (placement.Next(window.Reported, frame / 60.0) is { } move)
            {
                window.Set(move, beforeShown: false);
                made++;
            }
        }
        Assert.Equal(saved, window.Reported);
        Assert.True(placement.Done);
        Assert.Equal(moves, made);
    }

    [Fact]
    public void A_quit_before_the_window_is_back_in_place_keeps_the_saved_position()
    {
        var saved = new Point(372, 72);
        var placement = new WindowPlacement(saved);
        Assert.Null(placement.Next(saved + Frame, 0.1));
        Assert.Equal(saved, placement.ToSave(saved + Frame));
    }

    [Fact]
    public void Without_a_saved_position_the_window_is_never_moved()
    {
        var placement = new WindowPlacement(null);
        Assert.Null(placement.Initial);
        Assert.Null(placement.Next(new Point(10, 10), 5));
        Assert.True(placement.Done);
        Assert.Equal(new Point(10, 10), placement.ToSave(new Point(10, 10)));
    }
}
