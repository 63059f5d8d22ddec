/*
 * Holds the art catalogue to the rules that drawing code depends on: name constants resolve,
 * pictures swapped for one another share a canvas and pivot, and the world art keeps one scale.
 * Those tests read the shared Default catalogue, while the rest build small ones by hand to check
 * measurements and the refusal of bad definitions. No atlas is built here, so everything checked
 * comes from the definitions alone.
 */
using System.Numerics;
using System.Reflection;
using PawBoutique.Engine;
using PawBoutique.Game.Art;

namespace PawBoutique.Game.Tests.Art;

public class ArtCatalogTests
{
    /// <summary>
    /// Shared by the tests, which must only read it: building an atlas from it would write pages
    /// and regions into its sprites.
    /// </summary>
    private static readonly ArtCatalog Default = ArtCatalog.CreateDefault();

    /// <summary>
    /// IsLiteral keeps the constants and drops static readonly fields, so a new string constant is
    /// tested without being listed. Names put together by methods, such as RankBadge, are not found
    /// this way and have tests of their own.
    /// </summary>
    public static TheoryData<string> NamedConstants => [.. typeof(ArtNames)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)];

    [Theory]
    [MemberData(nameof(NamedConstants))]
    public void Every_named_sprite_is_in_the_catalogue(string name) => Assert.True(Default.TryGet(name, out _), name);

    [Fact]
    public void The_ten_rank_badges_are_ten_pictures_on_one_canvas()
    {
        // Single throws when a badge is missing and also when its name occurs twice.
        var badges = Enumerable.Range(0, ArtNames.RankBadges).Select(r => Default.Definitions.Single(d => d.Name == ArtNames.RankBadge(r))).ToArray();

        // A rank drawn as a copy of another would not show the player the shop has grown.
        Assert.Equal(badges.Length, badges.Select(b => b.Svg()).Distinct().Count());
        Assert.All(badges, b => Assert.Equal((badges[0].Width, badges[0].Height, badges[0].Pivot), (b.Width, b.Height, b.Pivot)));
    }

    [Fact]
    public void Every_guest_kind_has_its_walk_frames_on_one_canvas()
    {
        Assert.True(ArtNames.GuestKinds.Count >= 8);
        for (var kind = 0; kind < ArtNames.GuestKinds.Count; kind++)
        {
            var frames = Enumerable.Range(0, ArtNames.WalkFrames).Select(f => Default[ArtNames.GuestWalk(kind, f)]).ToArray();
            // Frames are swapped on one renderer: a different size or pivot would make the guest jump.
            Assert.All(frames, f => Assert.Equal((frames[0].Width, frames[0].Height, frames[0].Pivot), (f.Width, f.Height, f.Pivot)));
        }
    }

    [Fact]
    public void Every_rack_level_full_and_empty_shares_one_canvas_standing_on_its_feet()
    {
        var first = Default[ArtNames.Rack(1, true)];
        for (var level = 1; level <= ArtNames.RackLevels; level++)
        {
            foreach (var full in new[] { true, false })
            {
                var rack = Default[ArtNames.Rack(level, full)];
                Assert.Equal((first.Width, first.Height), (rack.Width, rack.Height));
                // The middle of the bottom edge: a rack swapped for another level or for its empty
                // picture stays on the same spot of floor.
                Assert.Equal(new Vector2(0.5f, 0f), rack.Pivot);
            }
        }
    }

    [Fact]
    public void Sizes_pivots_and_borders_are_known_without_drawing_anything()
    {
        // The drawing functions throw, so any attempt to draw fails the test.
        var catalog = new ArtCatalog([
            new SpriteDef("a", 160, 220, SpriteDef.Feet, () => throw new InvalidOperationException("drawn")),
            new SpriteDef("b", 200, 110, SpriteDef.Centre, () => throw new InvalidOperationException("drawn"), new SliceBorder(54, 54, 54, 44)),
        ]);

        var guest = catalog["a"];
        Assert.Equal(new Vector2(1.6f, 2.2f), guest.WorldSize);
        // 160 by 220 pixels at 100 per unit is 1.6 by 2.2; with the pivot at the feet, the left
        // edge is at -0.5 * 1.6 = -0.8 and the bottom at 0.
        Assert.Equal(new Rect(-0.8f, 0f, 1.6f, 2.2f), guest.LocalBounds);
        // A sprite that has not been placed in an atlas has page -1.
        Assert.Equal(-1, guest.AtlasPage);
        Assert.Equal(new SliceBorder(54, 54, 54, 44), catalog["b"].Border);
    }

    [Fact]
    public void The_world_art_is_drawn_at_one_hundred_pixels_per_unit_and_a_room_is_five_tiles_wide()
    {
        Assert.All(Default.Sprites, s => Assert.Equal(100f, s.PixelsPerUnit));
        Assert.Equal(15f, 5 * Default[ArtNames.FloorShop].WorldSize.X);
        Assert.Equal(Default[ArtNames.FloorShop].WorldSize.X, Default[ArtNames.Skirting].WorldSize.X);
    }

    [Fact]
    public void Looking_up_an_unknown_name_says_which_name()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Default["guest/unicorn_walk0"]);
        Assert.Contains("guest/unicorn_walk0", error.Message);
    }

    /// <summary>
    /// Each row breaks one rule: a repeated name, a height of zero, borders of 5 + 5 that use up
    /// all 10 pixels and leave no middle, and a pivot beyond the range 0 to 1.
    /// </summary>
    public static TheoryData<SpriteDef[]> BadCatalogues => new()
    {
        { [Def("twice"), Def("twice")] },
        { [Def("flat", height: 0)] },
        { [Def("all border", border: new SliceBorder(5, 0, 5, 0))] },
        { [Def("pivot outside", pivot: new Vector2(0.5f, 1.5f))] },
    };

    [Theory]
    [MemberData(nameof(BadCatalogues))]
    public void Bad_definitions_are_refused_when_the_catalogue_is_made(SpriteDef[] definitions) =>
        Assert.Throws<ArgumentException>(() => new ArtCatalog(definitions));

    /// <summary>
    /// The defaults make a valid 10 by 10 sprite, so a row fails only for the argument it sets. A
    /// null pivot means the centre.
    /// </summary>
    private static SpriteDef Def(string name, int height = 10, SliceBorder border = default, Vector2? pivot = null) =>
        new(name, 10, height, pivot ?? SpriteDef.Centre, () => "", border);
}
