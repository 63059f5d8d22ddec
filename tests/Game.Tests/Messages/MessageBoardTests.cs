/*
 * Tests the message board and the floating texts it makes: warnings and notices, which are
 * destroyed after their time, and amount popups, which return to a pool. Each test builds a
 * MessageStage, shows something through its board, steps frames and then reads positions, drawn
 * items or shop jumps. A text is placed when it is shown but draws nothing until its first frame,
 * so checks of drawing and size come after a step and checks of the exact place before one. The
 * layout cases repeat the drawing checks over several screen sizes.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.UI;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game.Tests.Messages;

public sealed class MessageBoardTests
{
    /// <summary>
    /// One frame in seconds; motion, fading and delays below are worked out in multiples of it.
    /// </summary>
    private const float Frame = TestHost.TestHost.Frame;

    [Theory]
    [InlineData(-1, -15f)]
    [InlineData(0, 0f)]
    [InlineData(1, 15f)]
    // Any other room leaves the template's own place, the origin.
    [InlineData(2, 0f)]
    [InlineData(-5, 0f)]
    public void A_message_is_placed_in_the_middle_of_the_room_on_screen(int cameraPos, float x)
    {
        var stage = new MessageStage();

        var message = stage.Board.ShowWarning("재고부족", isPopupShop: true, cameraPos);

        // Compared before a frame is stepped, since the message would otherwise have risen from y
        // 0.
        Assert.Equal(new Vector3(x, 0f, 0f), message.Transform.Position);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    public void With_the_camera_on_its_room_a_message_shows_centred_across_the_screen(int room)
    {
        var stage = new MessageStage(room);

        var message = stage.Board.ShowNotice("구매 성공 !", isPopupShop: true, room);
        stage.Host.Step();

        // A message draws exactly one image and one text, and Single fails on any other count.
        var ribbon = stage.Drawn(message).Single(i => i.Kind == UIDrawKind.Image);
        Assert.Equal(stage.Screen.Width / 2f, ribbon.Rect.Center.X, 0.01f);
        Assert.True(stage.OnScreen(ribbon.Rect), $"{ribbon.Rect} leaves the screen");
    }

    [Fact]
    public void A_message_stays_in_its_room_when_the_camera_slides_away()
    {
        var stage = new MessageStage(room: 0);
        var message = stage.Board.ShowWarning("잔액 부족", isPopupShop: false, cameraPos: 0);
        // The message draws nothing before its first frame, so its starting place can only be
        // measured after this step.
        stage.Host.Step();
        var before = stage.Drawn(message).Single(i => i.Kind == UIDrawKind.Image).Rect.Center.X;

        stage.LookAt(1);
        stage.Host.Step();

        var after = stage.Drawn(message).Single(i => i.Kind == UIDrawKind.Image).Rect.Center.X;
        // Moving the camera 15 units to the right shifts the message left by the same distance in
        // pixels, which is 15 divided by the units one pixel covers.
        Assert.Equal(before - 15f / stage.Camera.UnitsPerPixel, after, 0.5f);
        // The value is the ribbon's centre, so its distance past the left edge must exceed 300
        // pixels, to leave room for the half of the ribbon that reaches back towards the screen.
        Assert.True(after + 300f < 0f, "the message should have left the screen with its room");
    }

    [Fact]
    public void Nothing_draws_before_the_message_starts_then_its_converted_text_draws()
    {
        var stage = new MessageStage();

        var message = stage.Board.ShowWarning("잔액 부족", isPopupShop: false, cameraPos: 0);

        Assert.Empty(stage.Drawn(message));
        stage.Host.Step();
        var text = stage.Drawn(message).Single(i => i.Kind == UIDrawKind.Text);
        Assert.Equal("余额不足", message.text.Text);
        // The drawn text may be split into pieces, so they are joined before comparing.
        Assert.Equal("余额不足", string.Concat(text.Text!.Pieces.ToArray().Select(p => p.Text)));
    }

    [Theory]
    // Amounts go back to their pool to be shown again; messages are destroyed.
    [InlineData("warning", false)]
    [InlineData("notice", false)]
    [InlineData("coin", true)]
    [InlineData("box", true)]
    public void A_floating_text_rises_at_its_speed_fades_towards_nothing_and_is_gone_after_its_time(string template, bool pooled)
    {
        var stage = new MessageStage();
        // Messages and amounts are made by different calls; the cast gives both branches the
        // shared base type, whose speed and lifetime fields the checks read.
        var floating = template is "warning" or "notice"
            ? (FloatingText)stage.Board.Show(stage[template], "교환 성공", true, 0)
            : stage.Board.ShowAmount(stage[template], new Vector3(2f, 5f, 0f), 12);
        var start = floating.Transform.Position;
        var frames = 30;

        stage.Host.Step(frames);

        var risen = floating.Transform.Position - start;
        Assert.Equal(0f, risen.X, 1e-4f);
        Assert.Equal(frames * Frame * floating.movespeed, risen.Y, 1e-3f);
        // Every frame takes the same share of the opacity that is left, so it shrinks by a factor
        // and not by a fixed step. If alphaSpeed times the frame were 0.04, 30 frames would leave
        // 0.96 to the power 30, about 0.29.
        var opacity = MathF.Pow(1f - floating.alphaSpeed * Frame, frames);
        Assert.Equal(opacity, floating.alpha.A, 1e-3f);
        Assert.Equal(opacity, floating.text.Color.A, 1e-3f);
        Assert.All(stage.Drawn(floating), item => Assert.Equal(opacity, item.Color.A, 1e-3f));

        // Together with the 30 frames already run this stops two frames before destroyTime, where
        // the text must still be there; the four frames after it pass the end.
        stage.Host.RunFor(floating.destroyTime - frames * Frame - 2 * Frame);
        Assert.Contains(floating, stage.Floating());
        stage.Host.Step(4);
        Assert.False(floating.IsActiveAndEnabled);
        // A message template may have no pool, and a null one counts as zero free objects. A
        // finished amount is switched off and waits as the one free object, while a message is
        // destroyed.
        Assert.Equal(pooled ? 1 : 0, stage.Board.AmountPool(stage[template])?.FreeCount ?? 0);
        Assert.Equal(!pooled, floating.IsDestroyed);
        Assert.Empty(stage.Floating());
    }

    [Fact]
    public void A_floating_text_turned_on_its_side_rises_along_its_own_up()
    {
        var stage = new MessageStage();
        var popup = stage.Board.ShowAmount(stage["box"], Vector3.Zero, 3);
        popup.Transform.Rotation = 90f;

        stage.Host.Step(10);

        // Turned by 90 degrees, the text's own up points along negative X, so ten frames of rising
        // show up entirely as a move to the left.
        Assert.Equal(-10 * Frame * popup.movespeed, popup.Transform.Position.X, 1e-4f);
        Assert.Equal(0f, popup.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void A_shortage_message_opens_the_shop_on_page_two_before_the_message_exists()
    {
        var stage = new MessageStage();

        stage.Board.ShowWarning("잔액 부족", isPopupShop: true, cameraPos: 0);

        // No frame has been stepped, so the jump has to be made within the ShowWarning call
        // itself, and exactly once.
        Assert.Equal([(LanConvertUtils.ShopPage2Jump, 0)], stage.Navigation!.Jumps);
    }

    /// <summary>
    /// Opening the shop needs both a shortage text and the flag. The first row has the shortage
    /// without the flag, and the other two have the flag with texts that do not lead there.
    /// </summary>
    [Theory]
    [InlineData("잔액 부족", false)]
    [InlineData("재고부족", true)]
    [InlineData("传单促销进行中", true)]
    public void Other_messages_and_a_shortage_shown_without_the_flag_do_not_open_the_shop(string input, bool isPopupShop)
    {
        var stage = new MessageStage();

        var message = stage.Board.ShowWarning(input, isPopupShop, cameraPos: 0);
        stage.Host.Step();

        Assert.Empty(stage.Navigation!.Jumps);
        // The expected text comes from the same converter with the same flag, so this checks that
        // the board passes both on, not that the translation is right.
        Assert.Equal(LanConvertUtils.KoreanToChinese(input, isPopupShop), message.text.Text);
    }

    [Fact]
    public void A_shortage_message_still_shows_in_a_scene_without_navigation()
    {
        // With no navigation there is no shop page to open; the flagged shortage must leave out
        // the jump and still show its text.
        var stage = new MessageStage(withNavigation: false);

        var message = stage.Board.ShowWarning("금빙어 부족", isPopupShop: true, cameraPos: 0);
        stage.Host.Step();

        Assert.Equal("黄金冰鱼不足", message.text.Text);
    }

    [Fact]
    public void A_delayed_shortage_message_appears_and_opens_the_shop_only_after_its_delay_in_the_room_then_on_screen()
    {
        var stage = new MessageStage();
        var room = 0;
        // The lambda captures the variable and not its value, so the change to -1 on the next line
        // is what it sees when it runs. A board that ran it early would place the message at 0
        // instead of -15.
        stage.Board.ShowLater(1.5f, () => stage.Board.ShowWarning("얼음 부족", true, room));
        room = -1;

        stage.Host.RunFor(1.5f - Frame);
        Assert.Empty(stage.Floating());
        Assert.Empty(stage.Navigation!.Jumps);

        stage.Host.Step(2);
        var message = Assert.IsType<GetContentText>(Assert.Single(stage.Floating()));
        Assert.Equal("缺乏冰块", message.getContent);
        Assert.Equal(-15f, message.Transform.Position.X);
        Assert.Equal([(LanConvertUtils.ShopPage2Jump, 0)], stage.Navigation.Jumps);
    }

    [Fact]
    public void Delays_count_game_time_so_a_paused_game_holds_its_messages()
    {
        var stage = new MessageStage();
        stage.Board.ShowLater(0.5f, () => stage.Board.ShowNotice("보상획득", true, 0));

        stage.Runtime.Time.TimeScale = 0f;
        // Two seconds is four times the delay, yet none of it counts at time scale 0. The full
        // half second is still to run once the scale is back at 1.
        stage.Host.RunFor(2f);
        Assert.Empty(stage.Floating());

        stage.Runtime.Time.TimeScale = 1f;
        stage.Host.RunFor(0.5f + Frame);
        Assert.Single(stage.Floating());
    }

    /// <summary>
    /// The extremes guard the conversion: int.MinValue has no positive counterpart in an int, so a
    /// display that negated the amount and added a minus would overflow.
    /// </summary>
    [Theory]
    [InlineData(150, "+150")]
    [InlineData(1, "+1")]
    [InlineData(0, "0")]
    [InlineData(-30, "-30")]
    [InlineData(int.MaxValue, "+2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void An_amount_popup_shows_a_signed_number(int amount, string shown)
    {
        var stage = new MessageStage();

        var popup = stage.Board.ShowAmount(stage["gold"], new Vector3(1f, 9f, 0f), amount);
        stage.Host.Step();

        Assert.Equal(shown, popup.text.Text);
    }

    [Fact]
    public void An_amount_popup_stands_where_its_world_point_shows()
    {
        var stage = new MessageStage();
        var point = new Vector3(-4f, 8.5f, 0f);

        var popup = stage.Board.ShowAmount(stage["coin"], point, 40);
        stage.Host.Step();

        var label = popup.label.ScreenRect.Center;
        // Worked out from the popup's own position and not from the point passed in, because the
        // popup stands above that point.
        var expected = stage.Camera.WorldToScreen(popup.Transform.Position);
        Assert.Equal(expected.X, label.X, 0.5f);
        Assert.Equal(expected.Y, label.Y, 0.5f);
        Assert.True(popup.Transform.Position.Y > point.Y);
    }

    public static TheoryData<string, string, int, int> Layouts()
    {
        // The longest converted text is the hardest case for the one-line check, as -2147483648 is
        // for amounts, being the longest an int can print.
        var longest = LanConvertUtils.dictTip.Values.MaxBy(t => t.Length)!;
        var data = new TheoryData<string, string, int, int>();
        // Covers one 9:16 shape at two resolutions, a tall 9:20 one and a wide 3:4 one, so the
        // four templates give sixteen cases.
        foreach (var (width, height) in new[] { (1080, 1920), (540, 960), (1080, 2400), (1440, 1920) })
        {
            data.Add("warning", longest, width, height);
            data.Add("notice", "小游戏冷却时间:299", width, height);
            data.Add("coin", "-2147483648", width, height);
            data.Add("box", "+10", width, height);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_template_draws_its_text_on_one_line_inside_its_label_and_the_screen_at_a_readable_size(
        string template, string text, int width, int height)
    {
        var stage = new MessageStage(screenWidth: width, screenHeight: height);
        FloatingText floating = template is "warning" or "notice"
            ? stage.Board.Show(stage[template], text, false, 0)
            : stage.Board.ShowAmount(stage[template], new Vector3(0f, 8f, 0f), int.Parse(text));
        stage.Host.Step();

        var label = floating.label.ScreenRect;
        var drawn = stage.Drawn(floating);
        var words = drawn.Single(i => i.Kind == UIDrawKind.Text);
        var canvasScale = floating.rend.ScaleFactor;
        // The smallest readable size is set in canvas units, so it is scaled to the screen first:
        // at a scale of 0.5, half as many pixels are enough.
        Assert.True(words.FontSize >= TextSizes.Body * canvasScale, $"font {words.FontSize}px on a {width}x{height} screen");
        Assert.Equal(1, words.Text!.LineCount);
        Assert.True(words.Text.Size.X <= words.Rect.Width + 0.5f, $"text {words.Text.Size.X}px in {words.Rect.Width}px");
        Assert.True(words.Rect.X >= label.X - 0.5f && words.Rect.XMax <= label.XMax + 0.5f);
        foreach (var item in drawn)
            Assert.True(stage.OnScreen(item.Rect), $"{item.Rect} leaves the {width}x{height} screen");
        // A floating text must not catch presses, or it would block the controls it passes over.
        Assert.All(drawn, item => Assert.False(item.Source.RaycastTarget));
    }

    [Fact]
    public void A_message_too_long_for_one_line_wraps_inside_the_screen()
    {
        var stage = new MessageStage();
        // Eight copies of a four-character text make 32 characters, more than one line of the
        // label can hold.
        var text = string.Concat(Enumerable.Repeat("余额不足", 8));

        var message = stage.Board.ShowWarning(text, false, 0);
        stage.Host.Step();

        var words = stage.Drawn(message).Single(i => i.Kind == UIDrawKind.Text);
        Assert.True(words.Text!.LineCount > 1);
        Assert.True(words.Text.Size.Y <= words.Rect.Height + 0.5f, $"{words.Text.LineCount} lines of {words.Text.Size.Y}px in {words.Rect.Height}px");
        // The label widens no further than the screen less ScreenMargin on both sides; beyond that
        // the text has to wrap, and the lines must still fit the label's height.
        Assert.Equal(stage.Screen.Width - 2f * FloatingText.ScreenMargin, message.label.ScreenRect.Width, 0.5f);
        Assert.True(stage.OnScreen(message.label.ScreenRect));
    }
}
