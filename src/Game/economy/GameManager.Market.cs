namespace PawBoutique.Game;

// Goods, display tables and the warehouse (saved in MarketData), and the constant tables of the goods
// economy. Kind k is sold on table k only; kind A has no suffix, kinds B..I the digits 1..8; every
// per-kind array is indexed by variant 0..2.
public sealed partial class GameManager
{
    /// <summary>Tables opened so far; they open in index order, so tables 0..totOpenGoal-1 exist.</summary>
    public int totOpenGoal;
    public bool[] openGoods = [];
    /// <summary>0 not opened, else 1..3.</summary>
    public int[] tableLevel = [];
    /// <summary>Coin price of the next step of table k: its opening, then each upgrade.</summary>
    public int[] tablesPrice = [];
    /// <summary>Capacity of table k in pieces, all variants together.</summary>
    public int[] totGoods = [];
    /// <summary>Warehouse capacity of kind k in pieces, all variants together.</summary>
    public int[] stock = [];
    /// <summary>Gold price of the next warehouse capacity upgrade of kind k.</summary>
    public int[] boxPrice = [];

    // Pieces of each variant in the warehouse.
    public int[] box = [], box1 = [], box2 = [], box3 = [], box4 = [], box5 = [], box6 = [], box7 = [], box8 = [];

    // Pieces of each variant on the display table.
    public int[] curGoods = [], curGoods1 = [], curGoods2 = [], curGoods3 = [], curGoods4 = [],
        curGoods5 = [], curGoods6 = [], curGoods7 = [], curGoods8 = [];

    // Constant: coin a guest pays for one piece of each variant, before additions.
    public int[] priceGoods = [], priceGoods1 = [], priceGoods2 = [], priceGoods3 = [], priceGoods4 = [],
        priceGoods5 = [], priceGoods6 = [], priceGoods7 = [], priceGoods8 = [];

    // Constant: coin cost of buying one piece of each variant into the warehouse.
    public int[] stockPrice = [], stockPrice1 = [], stockPrice2 = [], stockPrice3 = [], stockPrice4 = [],
        stockPrice5 = [], stockPrice6 = [], stockPrice7 = [], stockPrice8 = [];

    /// <summary>Constant: price of the upgrade 1→2, copied into tablesPrice[k] when table k opens.</summary>
    public int[] tablesPrice1 = [];
    /// <summary>Constant: price of the upgrade 2→3, copied in when table k reaches level 2.</summary>
    public int[] tablesPrice2 = [];
    /// <summary>Constant: the value held once table k is at level 3 and no upgrade is left.</summary>
    public int[] tablesPrice3 = [];
    /// <summary>Constant: hex colour (no '#') of a table's pieces label, indexed by table level 1..3.</summary>
    public string[] TextColor = [];

    /// <summary>Warehouse pieces of kind k, by variant.</summary>
    public int[] Box(int k) => k switch
    {
        0 => box, 1 => box1, 2 => box2, 3 => box3, 4 => box4, 5 => box5, 6 => box6, 7 => box7, 8 => box8,
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "kinds are 0..8"),
    };

    /// <summary>Pieces of kind k on its display table, by variant.</summary>
    public int[] CurGoods(int k) => k switch
    {
        0 => curGoods, 1 => curGoods1, 2 => curGoods2, 3 => curGoods3, 4 => curGoods4, 5 => curGoods5,
        6 => curGoods6, 7 => curGoods7, 8 => curGoods8,
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "kinds are 0..8"),
    };

    /// <summary>Sale price of one piece of kind k, by variant.</summary>
    public int[] PriceGoods(int k) => k switch
    {
        0 => priceGoods, 1 => priceGoods1, 2 => priceGoods2, 3 => priceGoods3, 4 => priceGoods4,
        5 => priceGoods5, 6 => priceGoods6, 7 => priceGoods7, 8 => priceGoods8,
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "kinds are 0..8"),
    };

    /// <summary>Warehouse purchase price of one piece of kind k, by variant.</summary>
    public int[] StockPrice(int k) => k switch
    {
        0 => stockPrice, 1 => stockPrice1, 2 => stockPrice2, 3 => stockPrice3, 4 => stockPrice4,
        5 => stockPrice5, 6 => stockPrice6, 7 => stockPrice7, 8 => stockPrice8,
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "kinds are 0..8"),
    };

    /// <summary>Replaces the warehouse array of kind k (a loaded save may bring arrays of its own).</summary>
    public void SetBox(int k, int[] value)
    {
        switch (k)
        {
            case 0: box = value; break;
            case 1: box1 = value; break;
            case 2: box2 = value; break;
            case 3: box3 = value; break;
            case 4: box4 = value; break;
            case 5: box5 = value; break;
            case 6: box6 = value; break;
            case 7: box7 = value; break;
            case 8: box8 = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(k), k, "kinds are 0..8");
        }
    }

    /// <summary>Replaces the display array of kind k.</summary>
    public void SetCurGoods(int k, int[] value)
    {
        switch (k)
        {
            case 0: curGoods = value; break;
            case 1: curGoods1 = value; break;
            case 2: curGoods2 = value; break;
            case 3: curGoods3 = value; break;
            case 4: curGoods4 = value; break;
            case 5: curGoods5 = value; break;
            case 6: curGoods6 = value; break;
            case 7: curGoods7 = value; break;
            case 8: curGoods8 = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(k), k, "kinds are 0..8");
        }
    }

    /// <summary>Replaces the sale price array of kind k.</summary>
    public void SetPriceGoods(int k, int[] value)
    {
        switch (k)
        {
            case 0: priceGoods = value; break;
            case 1: priceGoods1 = value; break;
            case 2: priceGoods2 = value; break;
            case 3: priceGoods3 = value; break;
            case 4: priceGoods4 = value; break;
            case 5: priceGoods5 = value; break;
            case 6: priceGoods6 = value; break;
            case 7: priceGoods7 = value; break;
            case 8: priceGoods8 = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(k), k, "kinds are 0..8");
        }
    }

    /// <summary>Replaces the purchase price array of kind k.</summary>
    public void SetStockPrice(int k, int[] value)
    {
        switch (k)
        {
            case 0: stockPrice = value; break;
            case 1: stockPrice1 = value; break;
            case 2: stockPrice2 = value; break;
            case 3: stockPrice3 = value; break;
            case 4: stockPrice4 = value; break;
            case 5: stockPrice5 = value; break;
            case 6: stockPrice6 = value; break;
            case 7: stockPrice7 = value; break;
            case 8: stockPrice8 = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(k), k, "kinds are 0..8");
        }
    }

    /// <summary>Pieces of kind k on its table, all variants together.</summary>
    public int CurGoodsTotal(int k)
    {
        var total = 0;
        foreach (var n in CurGoods(k))
            total += n;
        return total;
    }

    /// <summary>Pieces of kind k in the warehouse, all variants together.</summary>
    public int BoxTotal(int k)
    {
        var total = 0;
        foreach (var n in Box(k))
            total += n;
        return total;
    }
}
