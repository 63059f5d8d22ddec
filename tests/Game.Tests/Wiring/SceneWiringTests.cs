using PawBoutique.Game.Tests.FrameLoop;

namespace PawBoutique.Game.Tests.Wiring;

[Collection(ShopSceneCollection.Name)]
public sealed class SceneWiringTests
{
    [Fact]
    public void The_built_shop_supplies_every_reference_its_rules_read()
    {
        var stage = new ShopStage(m => m.tutorialEnd = true);

        var unexpected = SceneWiring.Unexpected(stage.Manager);

        Assert.True(unexpected.Count == 0, "the shop scene leaves empty: " + string.Join(", ", unexpected));
    }
}
