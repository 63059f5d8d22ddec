namespace PawBoutique.Game;

// Coins lying on the floor (saved in CoinData).
public sealed partial class GameManager
{
    /// <summary>Coin value dropped and not yet collected at each coin spot: 0..8 in front of table k,
    /// 9 at the fitting room. Start-up lays the coins out again from it.</summary>
    public int[] getCoinTot = [];
}
