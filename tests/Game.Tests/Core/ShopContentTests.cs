/*
 * Holds the first-run shop content to the rules the game depends on. Most tests read it through a
 * GameManager built by SaveFixture, checking starting prices, array lengths and that two managers
 * own separate arrays. The refusal test takes the real content text, swaps a single JSON node and
 * expects parsing to fail with the field named. Lengths are written here as plain numbers, so
 * resizing an array in the content means changing them here too.
 */
using System.Text.Json.Nodes;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.Tests.Core;

public sealed class ShopContentTests
{
    [Fact]
    public void The_first_run_can_open_the_first_table_and_stock_it_at_once()
    {
        var m = new SaveFixture().Manager;

        Assert.Equal(0, m.totOpenGoal);
        // Together with the check after it, this asks for the table's price plus twenty pieces of
        // stock. 10L keeps the product in 64-bit arithmetic.
        Assert.True(m.coin >= m.tablesPrice[0] + 10L * m.stockPrice[0], "coin for opening table A and ten pieces");
        // ...and what is left after that pays for stock again before the first upgrade.
        Assert.True(m.coin - m.tablesPrice[0] - 10L * m.stockPrice[0] >= 10L * m.stockPrice[0]);
        Assert.True(m.priceGoods[0] > m.stockPrice[0], "goods sell for more than they cost");
    }

    [Fact]
    public void The_configured_state_has_the_shapes_the_shop_rules_index()
    {
        var m = new SaveFixture().Manager;

        // Kinds are numbered 0 to 8. The NotSame check compares references, so two kinds may hold
        // equal numbers but must not share one array.
        for (var k = 0; k < 9; k++)
        {
            Assert.Equal(3, m.Box(k).Length);
            Assert.Equal(3, m.CurGoods(k).Length);
            Assert.Equal(3, m.PriceGoods(k).Length);
            Assert.Equal(3, m.StockPrice(k).Length);
            // Each kind is its own array: a sale from one table never moves another's count.
            Assert.All(Enumerable.Range(0, 9).Where(j => j != k), j => Assert.NotSame(m.Box(k), m.Box(j)));
        }
        foreach (var perKind in new[] { m.tableLevel, m.tablesPrice, m.tablesPrice1, m.tablesPrice2, m.tablesPrice3, m.totGoods, m.stock, m.boxPrice })
            Assert.Equal(9, perKind.Length);
        Assert.Equal(9, m.openGoods.Length);
        Assert.Equal(4, m.TextColor.Length);
        Assert.Equal(10, m.getCoinTot.Length);
        // Levels and times have 46 entries while the prices below have 42, so indices 42 to 45
        // have no price.
        Assert.Equal(46, m.furnitureLevel.Length);
        Assert.Equal(46, m.furnitureGoldCurTime.Length);
        Assert.Equal(42, m.furniturePrice.Length);
        Assert.Equal(42, m.furniturePriceTables.Length);
        // The current price is derived: it has to equal the entry for the item's present level in
        // that item's own price table.
        Assert.Equal(m.FurniturePriceTable(2)[m.furnitureLevel[2]], m.furniturePrice[2]);
        Assert.Equal(57, m.tutorialSts.Length);
        Assert.Equal(7, m.AdsCoolTime.Length);
        Assert.Equal(7, m.guestSSpawnMaxTime.Length);
        // These two are compared with each other, not with a fixed number, so they must grow
        // together.
        Assert.Equal(m.emplOn.Length, m.emplLevel.Length);
        Assert.Equal(29, m.fameUnit.Length);
        Assert.Equal(30, m.rewardCoin.Length);
        Assert.Equal(10, m.strFame.Length);
        Assert.Equal(new[] { -1, -1, -1 }, m.makingOnNum);
    }

    [Fact]
    public void Two_shops_never_share_the_configured_arrays()
    {
        var first = new SaveFixture().Manager;
        var second = new SaveFixture().Manager;

        first.box[0] = 99;
        // The price tables are nested arrays. Copying just the outer array would leave the rows
        // shared, so the write goes into a row and is then looked for in the second shop and in
        // the static content.
        first.furniturePriceTables[0][0] = 1;

        Assert.Equal(0, second.box[0]);
        Assert.NotEqual(1, second.furniturePriceTables[0][0]);
        Assert.NotEqual(1, ShopContent.Game.Furniture.FurniturePriceTables[0][0]);
    }

    /// <summary>
    /// A row gives a slash-separated path, the JSON put there, the field the error must name and a
    /// piece of its message. The named field can differ from the changed one: a box of [20, 20, 0]
    /// holds 40 pieces and is reported against stock. The last two rows fail with a path starting
    /// at $, and their empty text places no demand on the message.
    /// </summary>
    [Theory]
    [InlineData("goods/3/priceGoods", "[10, 20]", "goods[3].priceGoods (priceGoods3)", "needs 3 variants, has 2")]
    [InlineData("goods/0/box", "[1, 2, 3, 4]", "goods[0].box (box)", "needs 3 variants, has 4")]
    [InlineData("goods/2/tableLevel", "1", "goods[2].tableLevel", "table 0 is closed")]
    [InlineData("goods/1/box", "[20, 20, 0]", "goods[1].stock", "more than its capacity")]
    [InlineData("TextColor", "[\"ffffff\", \"ffffff\", \"8fe37a\"]", "TextColor", "needs 4")]
    [InlineData("TextColor/2", "\"#8fe37a\"", "TextColor[2]", "without '#'")]
    [InlineData("furniture/furniturePriceTables/5", "[100]", "furniture.furniturePriceTables[5] (furniturePrice5)", "a price per level")]
    [InlineData("furniture/furnitureLevel/7", "5", "furniture.furniturePriceTables[7] (furniturePrice7)", "first-run level 5")]
    [InlineData("levels/fameUnit/3", "1", "levels.fameUnit[3]", "must rise")]
    [InlineData("levels/rewardGold", "[0, 10]", "levels.rewardGold", "at least 30")]
    [InlineData("quests/sellQuest", "[false]", "quests.sellQuest", "needs 8")]
    [InlineData("colours/selectColorMainWall", "3", "colours.mainWallColor", "owned")]
    [InlineData("workshop/makingIce", "[1]", "workshop.makingIce", "recipes")]
    [InlineData("goods/3/priceGoods", "5", "$.goods[3].priceGoods", "")]
    [InlineData("goods/0/sellPrice", "5", "$.goods[0].sellPrice", "")]
    public void A_bad_shop_file_is_refused_naming_the_field(string path, string value, string field, string problem)
    {
        // JsonNode.Parse rejects comments by default, so the options skip them.
        var root = JsonNode.Parse(ContentFiles.ReadText(ShopContent.FileName), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var segments = path.Split('/');
        // This walks all segments but the last, reading numbers as array indices:
        // "goods/3/priceGoods" stops at goods[3]. A single segment such as "TextColor" leaves the
        // root as parent.
        var parent = segments[..^1].Aggregate(root, (node, s) => int.TryParse(s, out var i) ? node[i]! : node[s]!);
        var replacement = JsonNode.Parse(value);
        // A numeric last segment replaces an array element; a name replaces a property or adds one
        // that was not there.
        if (int.TryParse(segments[^1], out var index))
            parent[index] = replacement;
        else
            parent[segments[^1]] = replacement;

        var e = Assert.Throws<ContentException>(() => ContentFiles.Parse<ShopContent>(ShopContent.FileName, root.ToJsonString()));

        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.Contains(ShopContent.FileName, e.Message, StringComparison.Ordinal);
    }
}
