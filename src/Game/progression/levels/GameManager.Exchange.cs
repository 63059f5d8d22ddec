namespace PawBoutique.Game;

// The fixed-rate exchange between coin, gold and ice. Exchanging earns no fame.
public sealed partial class GameManager
{
    public enum Currency { Coin, Gold, Ice }

    /// <summary>The exchanges by input 1..4: what is paid, what is received, and the shortage refusal.</summary>
    public static readonly IReadOnlyList<(Currency Pays, int Price, Currency Gets, int Amount, string Shortage)> ExchangeRates =
    [
        (Currency.Coin, 10000, Currency.Gold, 7, "빙어 부족"),
        (Currency.Ice, 10, Currency.Gold, 70, "얼음 부족"),
        (Currency.Gold, 10, Currency.Coin, 7000, "금빙어 부족"),
        (Currency.Gold, 100, Currency.Ice, 7, "금빙어 부족"),
    ];

    /// <summary>One exchange of kind <paramref name="input"/> (1..4); any other input only recounts the red dots.</summary>
    public void exchangeCoin(int input)
    {
        if (input >= 1 && input <= ExchangeRates.Count)
        {
            var (pays, price, gets, amount, shortage) = ExchangeRates[input - 1];
            if (Wallet(pays) >= price)
            {
                Wallet(pays) -= price;
                Wallet(gets) += amount;
                getContentText2("교환 성공", false);
                ShowAmount(pays, -price);
                ShowAmount(gets, amount);
            }
            else
            {
                BtnClickSound2();
                getContentText(shortage, true);
            }
        }
        RefreshRedDot();
    }

    private ref long Wallet(Currency currency)
    {
        switch (currency)
        {
            case Currency.Coin:
                return ref coin;
            case Currency.Gold:
                return ref gold;
            default:
                return ref ice;
        }
    }

    private void ShowAmount(Currency currency, int amount)
    {
        switch (currency)
        {
            case Currency.Coin:
                getCoinText(amount);
                break;
            case Currency.Gold:
                getGoldText(amount);
                break;
            default:
                getIceText(amount);
                break;
        }
    }
}
