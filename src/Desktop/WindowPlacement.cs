using Microsoft.Xna.Framework;

namespace PawBoutique.Desktop;

/// <summary>
/// Puts the window back where it was. The position saved is the one the window reports: the top-left of
/// its drawing area. Set before the window is shown, the same numbers place the window manager's frame
/// there instead, so the drawing area lands a title bar lower, and saved again, the window crept down at
/// every start. So the window is placed once before it shows (right without a window manager), and once
/// the reported position has stood still for a moment, it is moved by what is still off, until it reports
/// the saved position or a few tries are spent.
/// </summary>
public sealed class WindowPlacement
{
    /// <summary>How long the reported position must stand still before it counts as where the window manager put it.</summary>
    public const double SettleSeconds = 0.3;
    private const int MaxMoves = 3;

    private readonly Point? _wanted;
    private Point _lastSet;
    private Point? _lastReported;
    private double _stillSince;
    private int _moves;

    /// <param name="saved">The position saved at the last quit, or null for the framework's own placement.</param>
    public WindowPlacement(Point? saved)
    {
        _wanted = saved;
        Done = saved is null;
        _lastSet = saved ?? Point.Zero;
    }

    /// <summary>The position to give the window before it shows.</summary>
    public Point? Initial => _wanted;

    /// <summary>True once the window reports the saved position, or gave up.</summary>
    public bool Done { get; private set; }

    /// <summary>The position to save at a quit: the one reported, or the saved one while it is still being
    /// restored (the window manager's first placement is not the player's).</summary>
    public Point ToSave(Point reported) => Done || _wanted is null ? reported : _wanted.Value;

    /// <summary>Called every frame with the position the window reports; a position to move it to, or null.</summary>
    public Point? Next(Point reported, double seconds)
    {
        if (Done)
            return null;
        if (reported != _lastReported)
        {
            _lastReported = reported;
            _stillSince = seconds;
            return null;
        }
        if (seconds - _stillSince < SettleSeconds)
            return null;
        var wanted = _wanted!.Value;
        if (reported == wanted || _moves == MaxMoves)
        {
            Done = true;
            return null;
        }
        // The first move gives the saved position again: once the window shows, the framework allows for the
        // frame itself. Should it still be off, the next moves correct by the difference.
        _lastSet = _moves == 0 ? wanted : _lastSet + (wanted - reported);
        _moves++;
        _lastReported = null;
        return _lastSet;
    }
}
