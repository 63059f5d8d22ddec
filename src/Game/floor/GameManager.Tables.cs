using PawBoutique.Game.Content;
using PawBoutique.Game.Floor;

namespace PawBoutique.Game;

// Display tables: a guest buying from one, refilling one from the warehouse, opening one and rebuilding
// the open ones at start-up.
public sealed partial class GameManager
{
    /// <summary>A special guest takes at most this many pieces of each variant.</summary>
    public const int SpecialGuestPieces = 20;
    /// <summary>The tutorial step of refilling a table.</summary>
    private const int RefillTutorialStep = 16;

    /// <summary>
    /// An ordinary (or promotion) guest buys at table <paramref name="input"/>: one piece of every variant on
    /// it, two on a lucky draw, each paid with a coin at the table's spot. A purchase may also send a gold
    /// and an ice coin flying from the guest. The guest's mood shows how it went.
    /// </summary>
    public void GeustGetItem(int input, Guest guest)
    {
        var pieces = Runtime.Random.Range(1, 1000) < plusN + 100 ? 2 : 1;
        if (TableAt(input) is not { } table)
        {
            guest.setEmotion(0);
        }
        else
        {
            var taken = false;
            var counts = CurGoods(input);
            var prices = PriceGoods(input);
            for (var v = 0; v < counts.Length; v++)
            {
                for (var n = 0; n < pieces; n++)
                {
                    if (counts[v] <= 0)
                    {
                        table.tableEmpty();
                        continue;
                    }
                    counts[v] -= 1;
                    taken = true;
                    guest.setEmotion(1);
                    acmSell += 1;
                    todaySell += 1;
                    SpawnCoin(input, event2 * (prices[v] + emplPlusPrice + plusPrice));
                }
            }
            tableCheck(input);
            if (taken)
            {
                var at = guest.Transform.Position;
                if (Runtime.Random.Range(1, 1000) < goldEventPer)
                    SpawnEventGoldCoin3(at, 1);
                if (Runtime.Random.Range(1, 1000) < iceEventPer)
                    SpawnEventIceCoin(at, 1);
            }
            else
            {
                guest.setEmotion(0);
            }
        }
        if (guest.type == Guest.Ordinary)
            curGuest -= 1;
    }

    /// <summary>A special guest buys at table <paramref name="input"/>: up to 20 pieces of each variant, each
    /// paid at its bare price, without the promotion's multiplier, the staff's additions or the sales counts.</summary>
    public void GeustGetItem2(int input, IGuestMood guest)
    {
        if (TableAt(input) is not { } table)
        {
            guest.setEmotion(0);
            return;
        }
        var taken = false;
        var counts = CurGoods(input);
        var prices = PriceGoods(input);
        for (var v = 0; v < counts.Length; v++)
        {
            for (var n = 0; n < SpecialGuestPieces; n++)
            {
                if (counts[v] <= 0)
                {
                    table.tableEmpty();
                    break;
                }
                counts[v] -= 1;
                taken = true;
                guest.setEmotion(1);
                SpawnCoin(input, prices[v]);
            }
        }
        tableCheck(input);
        if (!taken)
            guest.setEmotion(0);
    }

    /// <summary>Shows table <paramref name="input"/> full or empty by its counts.</summary>
    public void tableCheck(int input)
    {
        if (TableAt(input) is not { } table)
            return;
        if (Pieces(CurGoods(input)) != 0)
            table.tableFull();
        else
            table.tableEmpty();
    }

    /// <summary>Refills table <paramref name="input"/> from the warehouse as far as it has room. Messages are
    /// shown when <paramref name="isFloatTxt"/>: the player's own refills and the refilling employee's, not
    /// the super manager's.</summary>
    public void ClickGetButton2(int input, bool isFloatTxt)
    {
        if (RefillTutorialStep < tutorialSts.Length)
            tutorialSts[RefillTutorialStep] = true;
        var room = IsKind(input) ? totGoods[input] - Pieces(CurGoods(input)) : 0;
        if (room <= 0)
        {
            BtnClickSound2();
            return;
        }
        stockCheck(input, room, isFloatTxt);
    }

    /// <summary>Moves up to <paramref name="goods"/> pieces of kind <paramref name="input"/> from the warehouse
    /// onto its table, variant by variant in order, each into its own count.</summary>
    public void stockCheck(int input, int goods, bool isFloatTxt)
    {
        var moved = 0;
        if (IsKind(input))
        {
            var stored = Box(input);
            var shown = CurGoods(input);
            var room = goods;
            for (var v = 0; v < stored.Length && v < shown.Length; v++)
            {
                if (stored[v] <= 0)
                    continue;
                var move = Math.Min(room, stored[v]);
                shown[v] += move;
                stored[v] -= move;
                room -= move;
                moved += move;
            }
        }
        if (moved == 0)
        {
            BtnClickSound2();
            if (isFloatTxt)
                getContentText("재고부족", true);
            return;
        }
        TableFull();
        TableAt(input)?.tableFull();
        getStockText(input, moved);
    }

    /// <summary>Opens table <paramref name="input"/> one level: its table object appears at its place on
    /// opening, and takes the level-2 look on the first upgrade.</summary>
    public void SpawnTable(int input)
    {
        var was = tableLevel[input];
        tableLevel[input] += 1;
        if (was == 0 && IsKind(input))
            tables[input] = NewTable(input);
        if (tableLevel[input] == 2)
            TableAt(input)?.levelUp();
    }

    /// <summary>Rebuilds open table <paramref name="input"/> at start-up at its saved level, full or empty.</summary>
    public void DataSpawnTable(int input)
    {
        if (tableLevel[input] < 1)
            return;
        var table = NewTable(input);
        table.level = tableLevel[input];
        tables[input] = table;
        if (Pieces(CurGoods(input)) >= 1)
            table.tableFull();
        else
            table.tableEmpty();
    }

    private Table NewTable(int k)
    {
        var at = goalPoints[k].Position;
        var table = Runtime.Instantiate(tablePrefab[k], at).GetComponent<Table>()
            ?? throw new InvalidOperationException($"template '{tablePrefab[k].Name}' makes no table");
        table.tableNumber = k;
        table.gameManager = this;
        table.spriteRenderer.SortingOrder = FloorDepth.Order(at.Y);
        return table;
    }

    private Table? TableAt(int k) => k >= 0 && k < tables.Length ? tables[k] : null;

    private static bool IsKind(int k) => k is >= 0 and < ShopContent.Kinds;

    private static int Pieces(int[] counts)
    {
        var sum = 0;
        foreach (var count in counts)
            sum += count;
        return sum;
    }
}
