namespace PawBoutique.Game.Floor;

/// <summary>
/// The active silver coins in the order they were made, the order in which the scene returns the objects
/// tagged "Coin". Coins join when they become active and leave when they are deactivated, so collection
/// and thieves visit them without searching the whole scene.
/// </summary>
public sealed class CoinList
{
    private readonly List<Coin> _coins = [];

    public int Count => _coins.Count;

    public Coin this[int index] => _coins[index];

    internal void Add(Coin coin) => _coins.Add(coin);

    internal void Remove(Coin coin)
    {
        var index = _coins.IndexOf(coin);
        if (index >= 0)
            _coins.RemoveAt(index);
    }
}
