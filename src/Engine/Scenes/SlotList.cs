using System.Collections;

namespace PawBoutique.Engine;

/// <summary>
/// Items in the order they were added, each remembering its slot, so removing one is constant time: it
/// leaves a hole that a later compaction closes once holes make up a good share of the list. Enumerating
/// skips the holes; changing the list while enumerating it throws, as it does for a list.
/// </summary>
internal sealed class SlotList<T>(Func<T, int> getSlot, Action<T, int> setSlot) : IReadOnlyCollection<T>
    where T : class
{
    private const int MinHolesToCompact = 32;

    private readonly List<T?> _items = [];
    private int _holes;
    private int _version;

    public int Count => _items.Count - _holes;

    public void Add(T item)
    {
        setSlot(item, _items.Count);
        _items.Add(item);
        _version++;
    }

    /// <summary>Removes the item if it is here; false otherwise.</summary>
    public bool Remove(T item)
    {
        var slot = getSlot(item);
        if (slot < 0 || slot >= _items.Count || !ReferenceEquals(_items[slot], item))
            return false;
        _items[slot] = null;
        setSlot(item, -1);
        _holes++;
        _version++;
        if (_holes >= MinHolesToCompact && _holes * 2 >= _items.Count)
            Compact();
        return true;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item is null)
                continue;
            setSlot(item, kept);
            _items[kept++] = item;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly SlotList<T> _list;
        private readonly int _version;
        private int _index;

        internal Enumerator(SlotList<T> list)
        {
            _list = list;
            _version = list._version;
            _index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_version != _list._version)
                throw new InvalidOperationException("the list changed while it was enumerated");
            var items = _list._items;
            while (++_index < items.Count)
            {
                if (items[_index] is { } item)
                {
                    Current = item;
                    return true;
                }
            }
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public readonly void Dispose() { }
    }
}
