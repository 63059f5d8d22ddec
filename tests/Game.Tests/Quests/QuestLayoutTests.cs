/*
 * Builds the shop on two portrait screens, brings up the long-term quest bar and the special
 * guests tip, and compares their screen rectangles with those of five menu buttons. Both screens
 * are 1080 wide, so only the height differs between the cases.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Progression.Quests;
using PawBoutique.Game.UI.Settings;

namespace PawBoutique.Game.Tests.Quests;

public sealed class QuestLayoutTests
{
    [Theory]
    [InlineData(1080, 1920)]
    // A tall phone: the canvases follow the width, so the rows stand where they stand on the reference screen.
    [InlineData(1080, 2400)]
    public void The_quest_bar_and_the_special_guests_tip_under_it_leave_the_button_columns_clear(int width, int height)
    {
        var stage = new FrameLoop.ShopStage(m => m.tutorialEnd = true, screenWidth: width, screenHeight: height);
        var gm = stage.Manager;
        gm.specialMemberTip!.AddSpecialMember(3);
        stage.Host.Step(2);
        // The bar has to be showing, or its rectangle would say nothing about what the player can
        // press.
        Assert.True(gm.defQuestObj!.ActiveSelf);

        var covering = new[] { QuestScene.BarCanvasName + "/DefQuestBar", "SpecialMemberTip/TipPanel" };
        var buttons = new[]
        {
            QuestStage.QuestButton, SettingsScene.ButtonsCanvasName + "/PaintButton", SettingsScene.ButtonsCanvasName + "/SettingButton",
            Game.Staff.Promotions.PromotionScene.ButtonCanvasName + "/EventMenuButton",
            Game.Staff.SuperManagers.SuperManagerScene.ButtonCanvasName + "/SuperManagerButton",
        };
        foreach (var over in covering)
        {
            foreach (var button in buttons)
            {
                // An area of zero passes, so rectangles that share only an edge are accepted. The
                // two coverings and five buttons give ten pairs per screen, and the message names
                // the pair that collides.
                var overlap = Screen(stage, over).Intersect(Screen(stage, button));
                Assert.True(overlap.Width * overlap.Height == 0f, $"{over} covers {button} ({overlap})");
            }
        }
    }

    private static Rect Screen(FrameLoop.ShopStage stage, string path) => stage.Host.Find(path).GetComponent<RectTransform>()!.ScreenRect;
}
