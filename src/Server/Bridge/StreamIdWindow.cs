namespace PawBoutique.Server.Bridge;

/// <summary>
/// Which client stream ids a connection has opened, in bounded memory. A client numbers its calls
/// upwards, but calls it starts together may reach the server a little out of order; so an id below
/// the highest one is still new when it is among the last <see cref="Size"/> ids and has not been
/// seen. Any other id names a stream that has ended (or is too old to tell), and is not opened again.
/// </summary>
internal sealed class StreamIdWindow
{
    public const int Size = 1024;

    private readonly ulong[] _seen = new ulong[Size / 64];
    private uint _highest;

    /// <summary>True when <paramref name="id"/> is new and is now marked as opened.</summary>
    public bool TryOpen(uint id)
    {
        if (id > _highest)
        {
            for (var entering = Math.Max((long)_highest + 1, (long)id - Size + 1); entering <= id; entering++)
            {
                Mark((uint)entering, false);
            }
            _highest = id;
        }
        else if (_highest - id >= Size || IsMarked(id))
        {
            return false;
        }
        Mark(id, true);
        return true;
    }

    private bool IsMarked(uint id) => (_seen[id % Size / 64] & (1UL << (int)(id % 64))) != 0;

    private void Mark(uint id, bool opened)
    {
        if (opened)
        {
            _seen[id % Size / 64] |= 1UL << (int)(id % 64);
        }
        else
        {
            _seen[id % Size / 64] &= ~(1UL << (int)(id % 64));
        }
    }
}
