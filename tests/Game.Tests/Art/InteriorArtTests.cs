using PawBoutique.Game.Art;

namespace PawBoutique.Game.Tests.Art;

public class InteriorArtTests
{
    private static readonly ArtCatalog Default = ArtCatalog.CreateDefault();

    /// <summary>Pictures that replace one another on the same spot: every level of a piece, the fitting booth
    /// closed and open, the sewing machine idle and working, the two ready bubbles.</summary>
    public static TheoryData<string, string[]> SwappedOnOneSpot()
    {
        var data = new TheoryData<string, string[]>();
        foreach (var (key, levels) in InteriorNames.Levels)
            data.Add(key, [.. Enumerable.Range(1, levels).Select(l => InteriorNames.Piece(key, l))]);
        data.Add("fitting room open", [InteriorNames.Piece("fitting_room", 1), .. Enumerable.Range(1, InteriorNames.Levels["fitting_room"]).Select(InteriorNames.FittingRoomOpen)]);
        data.Add("sewing machine at work", [InteriorNames.Piece("sewing_machine", 1), InteriorNames.SewingMachineMaking]);
        data.Add("ready bubbles", [InteriorNames.GoldBubble, InteriorNames.IceBubble]);
        data.Add("snowflake", [InteriorNames.Snowflake]);
        return data;
    }

    [Theory]
    [MemberData(nameof(SwappedOnOneSpot))]
    public void Each_picture_exists_draws_something_and_swaps_in_without_moving_the_piece(string group, string[] names)
    {
        var definitions = names.Select(n => Default.Definitions.SingleOrDefault(d => d.Name == n)
            ?? throw new Xunit.Sdk.XunitException($"{group}: no sprite named \"{n}\"")).ToArray();
        var first = definitions[0];
        var svgs = new HashSet<string>(StringComparer.Ordinal);
        foreach (var definition in definitions)
        {
            // A different size or pivot would make the piece jump when its level changes.
            Assert.Equal((first.Width, first.Height, first.Pivot), (definition.Width, definition.Height, definition.Pivot));
            var svg = definition.Svg();
            Assert.True(svgs.Add(svg), $"{definition.Name} is the same picture as another of {group}");

            var pixels = SpriteRasterizer.Rasterize(definition, svg);
            var drawn = 0;
            for (var i = 3; i < pixels.Length; i += 4)
                drawn += pixels[i] > 0 ? 1 : 0;
            Assert.True(drawn > 0, $"{definition.Name} rasterises to an empty picture");
        }
    }
}
