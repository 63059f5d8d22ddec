namespace PawBoutique.Game.Floor;

/// <summary>
/// The active silver coins in the order they were made (a coin taken again from its pool is made anew), the
/// order in which the scene returns the objects tagged "Coin". Coins join when they become active and leave
/// when they are deactivated, so collection and thieves visit them without searching the whole scene.
/// Leaving is constant time: a coin leaves a hole, closed when the list is next read.
/// </summary>
public sealed class CoinList
{
    private readonly List<Coin?> _coins = [];
    private int _holes;

    public int Count
    {
        get
        {
            CloseHoles();
            return _coins.Count;
        }
    }

    public Coin this[int index]
    {
        get
        {
            CloseHoles();
            return _coins[index]!;
        }
    }

    internal void Add(Coin coin)
    {
        coin.ListSlot = _coins.Count;
        _coins.Add(coin);
    }

    internal void Remove(Coin coin)
    {
        var slot = coin.ListSlot;
        if (slot < 0 || slot >= _coins.Count || _coins[slot] != coin)
            return;
        _coins[slot] = null;
        coin.ListSlot = -1;
        _holes++;
    }

    // A collection reads the list while its coins leave it one by one: one pass closes every hole
    // left since the last read.
    private void CloseHoles()
    {
        if (_holes == 0)
            return;
        var kept = 0;
        for (var i = 0; i < _coins.Count; i++)
        {
            var coin = _coins[i];
            if (coin is null)
                continue;
            coin.ListSlot = kept;
            _coins[kept++] = coin;
        }
        _coins.RemoveRange(kept, _coins.Count - kept);
        _holes = 0;
    }
}
