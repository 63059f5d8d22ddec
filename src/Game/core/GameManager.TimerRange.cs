using System.Globalization;

namespace PawBoutique.Game;

// A saved countdown edited by hand, or from a build with a longer run, must not leave a promotion or a hire
// that never ends.
public sealed partial class GameManager
{
    private readonly HashSet<string> _timersHeld = new(StringComparer.Ordinal);

    /// <summary>The timer, or <paramref name="full"/> when it is above it or not a number, logged once a run.</summary>
    private float HeldToFull(float timer, float full, string name)
    {
        if (timer <= full)
            return timer;
        if (_timersHeld.Add(name))
        {
            Runtime.Log.Warning(name + " " + timer.ToString(CultureInfo.InvariantCulture) + " is out of range; it runs the full "
                + full.ToString(CultureInfo.InvariantCulture) + " s");
        }
        return full;
    }
}
