/*
 * Checks the furniture content file against the shop's price tables and the art catalogue, without
 * building a shop. The first test takes the file as it is; the theory spoils one entry in its
 * text, parses the result and expects a message that names the piece.
 */
using PawBoutique.Game.Art;
using PawBoutique.Game.Content;
using PawBoutique.Game.Staff.Interior;

namespace PawBoutique.Game.Tests.Interior;

public sealed class FurnitureContentTests
{
    [Fact]
    public void Every_piece_has_a_name_and_a_picture_for_each_level_its_price_table_sells()
    {
        var content = FurnitureContent.Game;
        Assert.Empty(content.Mismatches(ShopContent.Game));
        var art = ArtCatalog.CreateDefault();
        // Levels count from 1, and the fitting room needs a second picture for each level, with
        // its door open.
        var missing = content.Items
            .SelectMany(item => Enumerable.Range(1, item.Names.Length).Select(level => InteriorNames.Piece(item.Art, level)))
            .Concat(Enumerable.Range(1, content.Items[Furniture.FittingRoom].Names.Length).Select(InteriorNames.FittingRoomOpen))
            .Where(name => !art.TryGet(name, out _))
            .ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("\"names\": [\"小盆栽\", \"龟背竹\", \"幸运花树\"]", "\"names\": [\"小盆栽\"]", "furniture 0 (plant) has 1 names for 3 levels")]
    [InlineData("\"spawnTime\": 600, \"getCoin\": 4", "\"getCoin\": 4", "items[13]")]
    [InlineData("\"layer\": \"wall\", \"at\": [[-1.6, 8.3]]", "\"layer\": \"ceiling\", \"at\": [[-1.6, 8.3]]", "items[1].layer")]
    public void A_piece_that_does_not_fit_the_shop_is_reported_by_its_number(string from, string to, string expected)
    {
        var text = ContentFiles.ReadText(FurnitureContent.FileName);
        // If the file's wording changes, Replace would alter nothing, so this stops the test with
        // the real cause.
        Assert.Contains(from, text);
        var problems = new List<string>();
        try
        {
            var content = ContentFiles.Parse<FurnitureContent>(FurnitureContent.FileName, text.Replace(from, to, StringComparison.Ordinal));
            problems.AddRange(content.Mismatches(ShopContent.Game));
        }
        catch (ContentException e)
        {
            // Some faults stop the parsing and others appear only in the comparison with the shop,
            // so both end up in one list.
            problems.Add(e.Message);
        }
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }
}
