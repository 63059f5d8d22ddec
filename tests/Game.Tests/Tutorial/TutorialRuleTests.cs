using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Content;
using PawBoutique.Game.Progression.Tutorial;

namespace PawBoutique.Game.Tests.Tutorial;

public sealed class TutorialRuleTests
{
    /// <summary>A fresh game with the steps before <paramref name="step"/> done, after the frame that shows it.</summary>
    private static TutorialStage At(int step)
    {
        var stage = new TutorialStage(m => Array.Fill(m.tutorialSts, true, 0, step));
        stage.Host.Step();
        Assert.Equal(step, stage.Manager.nowTutorialNum);
        return stage;
    }

    public static TheoryData<int> EverySteps() => [.. Enumerable.Range(0, TutorialSteps.Count)];

    // A step shows its own panel or pointer and nothing left over from the steps before it.
    [Theory]
    [MemberData(nameof(EverySteps))]
    public void Each_step_shows_its_panel_or_its_pointer_and_nothing_else(int step)
    {
        var stage = At(step);
        var m = stage.Manager;
        var row = TutorialSteps.All[step];

        Assert.Equal(row.Overlay, SceneWrites.IsShown(m.tutoObj));
        Assert.Equal(row.ShowPanel < 0 ? [] : [row.ShowPanel], Shown(m.tuto));
        Assert.Equal(row.ShowArrow < 0 ? [] : [row.ShowArrow], Shown(m.arrow));
        Assert.Equal(step == 16, SceneWrites.IsShown(m.tableArrow));
    }

    private static int[] Shown(SceneObject?[] objects) =>
        [.. objects.Select((o, i) => (o, i)).Where(p => SceneWrites.IsShown(p.o)).Select(p => p.i)];

    [Fact]
    public void Four_taps_on_a_fresh_game_lead_from_the_first_panel_to_the_first_pointer()
    {
        var stage = new TutorialStage();
        var m = stage.Manager;
        Assert.True(SceneWrites.IsShown(m.tutoObj));
        Assert.True(SceneWrites.IsShown(m.tuto[0]));
        Assert.True(SceneWrites.IsShown(m.NextTutorialArrow));

        for (var i = 0; i < 4; i++)
        {
            stage.TapOverlay();
            stage.Host.Step();
        }

        Assert.Equal(4, m.nowTutorialNum);
        Assert.False(SceneWrites.IsShown(m.tutoObj));
        Assert.True(SceneWrites.IsShown(m.arrow[0]));
        Assert.False(SceneWrites.IsShown(m.NextTutorialArrow));
    }

    // A control of the tutorial works at its own steps; a control of the full game works at none.
    [Theory]
    [InlineData("tables menu", new[] { 4, 19, 35, 43 })]
    [InlineData("goods menu", new[] { 12 })]
    [InlineData("promotion menu", new[] { 49 })]
    [InlineData("table 0's purchase popup", new[] { 5 })]
    [InlineData("staff menu", new int[0])]
    [InlineData("workshop menu", new int[0])]
    [InlineData("shop popup", new int[0])]
    [InlineData("table overview", new int[0])]
    [InlineData("super manager", new int[0])]
    public void A_gated_control_refuses_out_of_its_step(string control, int[] ownSteps)
    {
        foreach (var step in new[] { 3, 4, 5, 12, 16, 19, 29, 32, 41, 49, 52 })
        {
            var stage = At(step);
            var m = stage.Manager;
            var opened = Use(m, control);
            Assert.True(ownSteps.Contains(step) == SceneWrites.IsShown(opened), $"{control} at step {step}");
            Assert.Equal(ownSteps.Contains(step), m.tutorialSts[step] && !TutorialSteps.All[step].IsDialog);
        }
    }

    private static SceneObject? Use(GameManager m, string control)
    {
        switch (control)
        {
            case "tables menu": m.ClickTableMenu(); return m.PopupTables;
            case "goods menu": m.ClickGoodsMenu(); return m.PopupGoods;
            case "promotion menu": m.ClickEventMenu(); return m.PopupEvent;
            case "table 0's purchase popup": m.ClickGetMainPop2T(0); return m.MainPopUp2;
            case "staff menu": m.ClickEmplsMenu(); return m.PopupEmpls;
            case "workshop menu": m.ClickMakingMenu(); return m.PopupMaking;
            case "shop popup": m.ShopPopupOpen(); return m.ShopPopup;
            case "table overview": m.TableCheckPopupOpen(); return m.TableCheckPopup;
            case "super manager": m.SuperManagerPopupOpen(); return m.SuperManagerPopup;
            default: throw new ArgumentException(control);
        }
    }

    // A tab the tutorial refuses keeps its page hidden and the highlight on the page still shown.
    [Theory]
    [InlineData(20, 1, 1)]
    [InlineData(20, 2, 0)]
    [InlineData(36, 2, 2)]
    [InlineData(36, 1, 0)]
    [InlineData(44, 3, 0)]
    public void A_tables_tab_is_highlighted_only_when_its_page_opens(int step, int tab, int shownPage)
    {
        var m = At(step).Manager;
        m.PopupTables!.SetActive(true);
        m.SwitchPopupTables(tab);

        var panel = m.PopupTables.Find("Panel")!;
        var selected = Enumerable.Range(0, 4).Single(p => panel.Find(UI.Settings.PageTab.NamePrefix + p)!.GetComponent<UI.Settings.PageTab>()!.selected);
        Assert.Equal(shownPage, selected);
        Assert.True(m.PopupTablesPages[shownPage]!.ActiveSelf);
    }

    // A tap that reaches the overlay while an action step waits must not skip the action.
    [Fact]
    public void The_overlay_tap_does_not_end_an_action_step()
    {
        var m = At(4).Manager;
        m.NextTutorial();
        Assert.False(m.tutorialSts[4]);
    }

    [Fact]
    public void A_pointer_follows_its_control_when_the_layout_moves_it()
    {
        var stage = At(4);
        var button = stage.Host.Find("EconomyButtons/TablesMenuButton").GetComponent<RectTransform>()!;
        button.AnchoredPosition += new Vector2(-300f, 400f);
        stage.Host.Step();

        var tip = stage.ShownPointer()!.Value.Tip;
        var rect = button.ScreenRect;
        Assert.Equal(new Vector2(rect.Center.X, rect.Y + rect.Height * TutorialPointer.TipHeight), tip);
    }

    // The keeper pays what the player lacks for the furniture the step buys (item), no more; a step that
    // buys nothing (item -1) pays nothing.
    [Theory]
    [InlineData(22, 0L, 1)]
    [InlineData(22, 100L, 1)]
    [InlineData(22, 500_000L, 1)]
    [InlineData(38, 0L, 27)]
    [InlineData(21, 0L, -1)]
    public void Reaching_a_purchase_step_tops_the_coin_up_to_its_price(int step, long held, int item)
    {
        var stage = new TutorialStage(m =>
        {
            Array.Fill(m.tutorialSts, true, 0, step);
            m.coin = held;
        });
        stage.Host.Step();
        var price = item < 0 ? 0 : stage.Manager.furniturePrice[item];
        if (item >= 0)
            Assert.True(price > 100, "the shop's price table makes the 100-coin case a top-up");
        Assert.Equal(Math.Max(held, price), stage.Manager.coin);
    }

    [Fact]
    public void The_last_tap_ends_the_tutorial_and_opens_the_full_game()
    {
        var stage = At(56);
        var m = stage.Manager;
        stage.TapOverlay();
        stage.Host.Step();

        Assert.True(m.tutorialEnd);
        Assert.False(SceneWrites.IsShown(m.tutoObj));
        Assert.False(SceneWrites.IsShown(m.tuto[TutorialSteps.LastPanel]));
        Assert.True(SceneWrites.IsShown(m.TipButton));
    }

    // The help viewer pages through its five pictures: no previous button on the first page, no next
    // button on the last, and a press past the last stays there.
    [Fact]
    public void The_help_viewer_pages_from_its_first_picture_to_its_last_through_its_buttons()
    {
        var stage = At(56);
        stage.TapOverlay();
        stage.Host.Step();
        var m = stage.Manager;
        var viewer = m.tutorialPopup!;
        Assert.Equal(5, viewer.TipSprite.Length);

        stage.Tap(m.TipButton!.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.True(m.PopupOn);
        Assert.Equal((0, false, true), (viewer.setPage, viewer.btnPre!.ActiveSelf, viewer.btnNext!.ActiveSelf));
        for (var i = 0; i < 4; i++)
            stage.Tap(viewer.btnNext.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.Equal((4, true, false), (viewer.setPage, viewer.btnPre.ActiveSelf, viewer.btnNext.ActiveSelf));
        viewer.NextPage();
        Assert.Equal(4, viewer.setPage);
        Assert.Same(viewer.TipSprite[4], viewer.TipImage!.Sprite);

        viewer.ClosePage();
        Assert.False(m.PopupOn);
        Assert.False(m.TutorialPopUp!.ActiveSelf);
    }

    [Theory]
    [InlineData("""{ "panels": [], "pages": [{ "picture": "icon/coin", "caption": "x" }] }""", "panels")]
    [InlineData("""{ "panels": ["x"], "pages": [] }""", "panels")]
    public void A_bad_tutorial_file_is_refused_naming_the_field(string json, string field)
    {
        var e = Assert.Throws<ContentException>(() => ContentFiles.Parse<TutorialContent>(TutorialContent.FileName, json));
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_panel_text_fits_its_panel_and_every_page_picture_is_drawn()
    {
        var content = TutorialContent.Game;
        Assert.Equal(TutorialSteps.Panels, content.Panels.Count);
        Assert.All(content.Panels, p => Assert.InRange(p.Length, 1, TutorialContent.PanelTextLimit));
        var art = FrameLoop.ShopStage.SharedAssets.Art;
        Assert.All(content.Pages, p => Assert.NotNull(art[p.Picture]));
    }

    // Wrapped in the panel's real text box, every text stays inside its panel: its lines within the box's
    // height, and a closing mark hung past the box's edge still on the panel. Every CJK character is measured
    // a full font size wide, as wide as the bundled font draws it, so a text that fits here fits on screen.
    [Fact]
    public void Every_panel_text_wraps_inside_its_panel_in_the_shop()
    {
        var stage = new TutorialStage();
        var panels = stage.Manager.tuto;
        Assert.Equal(TutorialSteps.Panels, panels.Length);
        for (var i = 0; i < panels.Length; i++)
        {
            var panel = panels[i]!.GetComponent<RectTransform>()!.ScreenRect;
            var label = panels[i]!.Find("Text")!.GetComponent<UIText>()!;
            var box = label.RectTransform.ScreenRect;
            var scale = box.Height / label.RectTransform.SizeDelta.Y;
            var layout = new TextLayout();
            layout.Build(label.Runs, label.FontSize * scale, scale, box.Size, wrap: true, label.LineSpacing, label.Alignment,
                FixedWidthTextMeasurer.Instance);
            Assert.True(layout.Size.Y <= box.Height && box.X + layout.Size.X <= panel.XMax,
                $"panel {i} \"{label.Text}\" takes {layout.Size} from {box.Min} in the panel {panel}");
        }
    }
}
