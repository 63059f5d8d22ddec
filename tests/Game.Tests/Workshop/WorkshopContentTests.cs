/*
 * Checks that the shop's recipes can be named and drawn, and that ContentFiles.Parse refuses a
 * broken workshop file with the path of the faulty field.
 */
using PawBoutique.Game.Content;
using PawBoutique.Game.Economy.Workshop;

namespace PawBoutique.Game.Tests.Workshop;

public sealed class WorkshopContentTests
{
    [Fact]
    public void Every_recipe_the_shop_can_make_has_a_name_a_text_and_a_drawn_picture()
    {
        var recipes = WorkshopContent.Game.Recipes;
        var shop = ContentFiles.Load<ShopContent>(ShopContent.FileName).Workshop;
        // More recipes than making times are accepted, but fewer would leave a makeable item
        // without a name or picture.
        Assert.True(recipes.Count >= shop.MakingTime.Length, $"{shop.MakingTime.Length} recipes, {recipes.Count} named");
        var art = PawBoutique.Game.Art.ArtCatalog.CreateDefault();
        Assert.All(recipes, r =>
        {
            Assert.False(string.IsNullOrWhiteSpace(r.Text), r.Name);
            Assert.True(art.TryGet(PawBoutique.Game.Art.Workshop.Product(r.Picture), out _), r.Picture);
        });
    }

    [Theory]
    [InlineData("{\"recipes\":[]}", "recipes")]
    [InlineData("{\"recipes\":[{\"name\":\"\",\"text\":\"t\",\"picture\":\"ring_ruby\"}]}", "recipes[0].name")]
    [InlineData("{\"recipes\":[{\"name\":\"n\",\"text\":\"t\",\"picture\":\"crown\"}]}", "recipes[0].picture")]
    public void A_bad_workshop_file_is_refused_naming_the_field(string json, string field)
    {
        // The field must match in full, index included: an empty name in the first recipe gives
        // recipes[0].name, not just recipes.
        var e = Assert.Throws<ContentException>(() => ContentFiles.Parse<WorkshopContent>(WorkshopContent.FileName, json));
        Assert.Equal(field, e.Field);
    }
}
