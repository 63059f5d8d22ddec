/*
 * Tests RefreshRedDot, which decides the Fitment dot from the player's coin and gold. Tables are
 * tried first, against coin; if none is affordable, furniture is tried, each piece in its own
 * currency. The Shop helper builds a state where only tables can be within reach, and each test
 * then changes the prices or levels it is about.
 */
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game.Tests.RedDots;

public sealed class RefreshRedDotTests
{
    private const int Price = 1_000;

    /// <summary>A shop whose nine tables and 42 furniture all cost <see cref="Price"/> and stand at level 1 of 3.</summary>
    private static RedDotTree Shop(long coin, long gold, int tableLevel = 1, bool fitmentShown = false)
    {
        var tree = new RedDotTree();
        var m = tree.Manager;
        (m.coin, m.gold) = (coin, gold);
        m.tableLevel = [.. Enumerable.Repeat(tableLevel, 9)];
        m.tablesPrice = [.. Enumerable.Repeat(Price, 9)];
        m.furnitureLevel = new int[46];
        // Out of reach by default, so a furniture piece can raise the dot only after a test lowers
        // its price.
        m.furniturePrice = [.. Enumerable.Repeat(int.MaxValue, 42)];
        m.furniturePriceTables = [.. Enumerable.Range(0, 42).Select(_ => new[] { Price, Price, 0 })];
        // The dots must be registered before the starting state is set, since a set on an unknown
        // path does nothing.
        tree.MenuDots();
        RedDotManager.SetRedDot(RedDotPath.Fitment, fitmentShown);
        return tree;
    }

    [Theory]
    [InlineData(Price, 1, false, true)]
    [InlineData(Price - 1, 1, false, false)] // no table covered and no furniture affordable
    [InlineData(0, 4, true, true)] // every table past level 3: the dot is left as it was
    [InlineData(0, 4, false, false)]
    public void The_tables_dot_shows_when_the_coin_covers_a_table(long coin, int tableLevel, bool before, bool shown)
    {
        var tree = Shop(coin, gold: 0, tableLevel, before);

        // With 999 coin against a price of 1,000 the dot goes out. At table level 4 no table is
        // left to judge, so the dot keeps its earlier state, shown or hidden.
        tree.Manager.RefreshRedDot();

        Assert.Equal(shown, RedDotTree.Shown(RedDotPath.Fitment));
        Assert.Equal(shown, tree.Manager.Dot[4]!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false, 0, "coin", true)]
    [InlineData(0, false, 1, "coin", true)]
    [InlineData(0, false, 2, "coin", false)] // at its last level
    [InlineData(16, false, 0, "gold", true)]
    [InlineData(16, false, 0, "coin", false)] // a gold item is not paid in coin
    [InlineData(4, false, 0, "coin", false)] // 4, 5 and 40 never count
    [InlineData(40, true, 0, "gold", false)]
    [InlineData(32, true, 0, "gold", false)]
    [InlineData(33, false, 0, "gold", false)] // workshop furniture waits for the workshop
    [InlineData(33, true, 0, "gold", true)]
    [InlineData(41, true, 0, "coin", false)]
    [InlineData(42 - 1, true, 0, "gold", true)]
    public void Without_a_table_the_first_affordable_furniture_level_shows_the_dot(
        int furniture, bool workshop, int level, string currency, bool shown)
    {
        // The coin is one short when gold is tested, and gold is zero when coin is tested, so a
        // piece charged in the wrong currency cannot raise the dot.
        var tree = Shop(coin: currency == "coin" ? Price : Price - 1, gold: currency == "gold" ? Price : 0);
        var m = tree.Manager;
        m.workShopOn = workshop;
        m.furnitureLevel[furniture] = level;
        m.furniturePrice[furniture] = Price;
        // Tables now cost 10,000, so only furniture can decide the result.
        m.tablesPrice = [.. Enumerable.Repeat(Price * 10, 9)];

        m.RefreshRedDot();

        Assert.Equal(shown, RedDotTree.Shown(RedDotPath.Fitment));
    }

    [Fact]
    public void An_affordable_table_later_in_the_row_still_shows_the_dot()
    {
        var tree = Shop(coin: Price, gold: 0);
        // Eight tables cost 10,000 and the ninth 1,000, so the search must not stop at the first
        // one it cannot pay for.
        tree.Manager.tablesPrice = [.. Enumerable.Repeat(Price * 10, 8), Price];

        tree.Manager.RefreshRedDot();

        Assert.True(RedDotTree.Shown(RedDotPath.Fitment));
    }
}
