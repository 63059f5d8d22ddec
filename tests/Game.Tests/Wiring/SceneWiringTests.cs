/*
 * Builds the shop scene through ShopStage and asks SceneWiring which references were left empty.
 * Unexpected names the ones that count as faults, and the host's log repeats them after "the shop
 * scene left empty: ". Missing names gaps that are known and tolerated. The add callback lets a
 * test break one reference before that log is written.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Tests.FrameLoop;

namespace PawBoutique.Game.Tests.Wiring;

public sealed class SceneWiringTests
{
    [Fact]
    public void The_built_shop_supplies_every_reference_its_rules_read()
    {
        var stage = new ShopStage(m => m.tutorialEnd = true);

        var unexpected = SceneWiring.Unexpected(stage.Manager);

        Assert.True(unexpected.Count == 0, "the shop scene leaves empty: " + string.Join(", ", unexpected));
        Assert.False(stage.Host.Logged("the shop scene left empty"));
    }

    [Theory]
    // The two faults that slipped through: an overview button never handed over, and a staff dot not named as dots are.
    [InlineData("button", "TableCheckButton")]
    [InlineData("dot", "Dot[7] not registered as \"Employee\"")]
    [InlineData("array entry", "curGoodsText[4]")]
    [InlineData("empty array", "MakingObjTime[]")]
    public void A_reference_a_builder_forgot_is_listed(string fault, string listed)
    {
        var stage = new ShopStage(
            m => m.tutorialEnd = true,
            add: s =>
            {
                var m = s.Manager;
                switch (fault)
                {
                    case "button":
                        m.TableCheckButton = null;
                        break;
                    case "dot":
                        // This dot is not null, only not registered under the name its index calls
                        // for, so a plain null check would miss it.
                        m.Dot[GameManager.EmployeeDot] = s.Object("RedDot");
                        break;
                    case "array entry":
                        // The array keeps its other entries, so the listing has to give the index
                        // of the cleared one.
                        m.curGoodsText[4] = null;
                        break;
                    default:
                        // With no entries there is no index to report, so the array is listed with
                        // bare brackets.
                        m.MakingObjTime = [];
                        break;
                }
            });

        Assert.Contains(listed, SceneWiring.Unexpected(stage.Manager));
        Assert.True(stage.Host.Logged("the shop scene left empty: " + listed));
    }

    [Fact]
    public void References_of_systems_still_to_come_are_listed_but_not_faults()
    {
        var stage = new ShopStage(m => m.tutorialEnd = true);

        var missing = SceneWiring.Missing(stage.Manager);

        // The quests' popup, dot and bar are built now.
        Assert.DoesNotContain("QuestPopup", missing);
        Assert.DoesNotContain("Dot[0]", missing);
        Assert.DoesNotContain("defQuestObj", missing);
        // The two lists may not share an entry, or a tolerated gap would be reported as a fault
        // too.
        Assert.All(missing, entry => Assert.DoesNotContain(entry, SceneWiring.Unexpected(stage.Manager)));
    }
}
