/*
 * Checks that the currency bar shows the badge, title and number belonging to the player's level,
 * both at the start and after a level-up, and that the title fits its place. The stage is built
 * with a level or screen size, and the results are read from the scene's components. The layout
 * test goes further and collects the UI draw list, because only that holds the text as it is laid
 * out.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Tests.FrameLoop;
using PawBoutique.Game.UI.Settings;

namespace PawBoutique.Game.Tests.Levels;

/// <summary>The rank on the currency bar: its badge, its title and the level.</summary>
public sealed class RankDisplayTests
{
    private const string FameSlot = "Canvas/CurrencyBar/FameSlot";

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(14)]
    [InlineData(27)]
    [InlineData(29)]
    public void The_bar_shows_the_badge_and_title_of_the_rank_of_the_level(int level)
    {
        var stage = new ShopStage(m => m.userLevel = level);

        // Integer division puts three levels in each rank: 14 gives 4, 27 and 29 both give 9.
        var rank = level / 3;
        Assert.Equal(stage.Manager.strFame[rank], stage.Host.Find(FameSlot + "/FameTitle/FameText").GetComponent<UIText>()!.Text);
        Assert.Equal(ArtNames.RankBadge(rank), stage.Host.Find(FameSlot + "/FameImage").GetComponent<UIImage>()!.Sprite!.Name);
        Assert.Equal("Lv." + level, stage.Manager.FameLvText!.Text);
    }

    [Fact]
    public void A_level_up_into_the_next_rank_changes_the_badge_and_title()
    {
        // The tutorial is marked as over before fame is raised. Level 2 is the last of rank 0, so
        // one level-up is enough to change the rank.
        var stage = new ShopStage(m => (m.tutorialEnd, m.userLevel) = (true, 2));
        var m = stage.Manager;

        m.fame = m.fameUnit[2];
        stage.Host.Step(2);

        Assert.Equal(3, m.userLevel);
        Assert.Equal(ArtNames.RankBadge(1), m.FameImage!.Sprite!.Name);
        Assert.Equal(m.strFame[1], m.FameText!.Text);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    public void The_longest_title_fits_its_tab_inside_the_screen_clear_of_the_buttons(int width, int height)
    {
        var stage = new ShopStage(screenWidth: width, screenHeight: height);
        var m = stage.Manager;
        var longest = Array.IndexOf(m.strFame, m.strFame.MaxBy(t => t.Length));
        // Multiplying by 3 gives the first level of the rank with the longest title.
        m.userLevel = longest * 3;
        stage.Host.Step();

        var tab = stage.Host.Find(FameSlot + "/FameTitle").GetComponent<RectTransform>()!.ScreenRect;
        var title = m.FameText!;
        Assert.True(tab.X >= 0 && tab.XMax <= width && tab.Y >= 0 && tab.YMax <= height, $"{tab} leaves the screen");
        var list = new UIDrawList();
        list.Collect(UISystem.Of(stage.Runtime));
        var words = list.Items.ToArray().Single(i => i.Source == title && i.Kind == UIDrawKind.Text);
        // Width alone would not do, as a wrapped title could be narrow enough and still break the
        // tab; it has to stay on one line.
        Assert.Equal(1, words.Text!.LineCount);
        Assert.True(words.Text.Size.X <= words.Rect.Width + 0.5f, $"{title.Text}: {words.Text.Size.X}px in {words.Rect.Width}px");
        foreach (var button in stage.Host.Find(SettingsScene.ButtonsCanvasName).GetComponentsInChildren<UIButton>().Select(b => b.Owner).Where(b => b.Parent?.Name == SettingsScene.ButtonsCanvasName))
        {
            var rect = button.GetComponent<RectTransform>()!.ScreenRect;
            // Rectangles overlap only if the intersection has both width and height, so edges that
            // merely touch are accepted.
            var overlap = tab.Intersect(rect);
            Assert.True(overlap.Width <= 0 || overlap.Height <= 0, $"the title's tab {tab} lies over {button.Name} {rect}");
        }
    }
}
