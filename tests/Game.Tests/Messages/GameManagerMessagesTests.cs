/*
 * Checks what a GameManager's message calls put on screen: the template, the text, the place and,
 * for currencies, the bouncing counter. Each test builds a MessageStage, calls the manager and
 * reads the outcome from the stage's floating texts or its recorded shop jumps. Rooms stand 15
 * units apart along x, and the manager's cameraPos of -1, 0 or 1 picks the one a message appears
 * in. Positions are exact until a frame is stepped, because floating texts then begin to rise.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.UI.Cameras;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game.Tests.Messages;

public sealed class GameManagerMessagesTests
{
    /// <summary>
    /// The length of one frame in seconds, used to stop a run just short of a delay.
    /// </summary>
    private const float Frame = TestHost.TestHost.Frame;

    [Theory]
    [InlineData(false, -1, "hudGetContentText(Clone)", -15f)]
    [InlineData(false, 1, "hudGetContentText(Clone)", 15f)]
    [InlineData(true, 0, "hudGetContent2Text(Clone)", 0f)]
    [InlineData(true, 1, "hudGetContent2Text(Clone)", 15f)]
    public void Warnings_and_notices_take_their_template_and_the_room_on_screen(bool notice, int cameraPos, string template, float x)
    {
        var stage = new MessageStage();
        stage.Manager.cameraPos = cameraPos;

        if (notice)
            stage.Manager.getContentText2("교환 성공", true);
        else
            stage.Manager.getContentText("재고부족", true);

        var message = Assert.IsType<GetContentText>(Assert.Single(stage.Floating()));
        Assert.Equal(template, message.Owner.Name);
        Assert.Equal(x, message.Transform.Position.X);
        // The Korean input is converted when the message is made, so getContent already holds the
        // Chinese text before a frame has run.
        Assert.Equal(notice ? "兑换成功" : "缺货", message.getContent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_delayed_message_shows_after_its_delay_in_the_room_on_screen_by_then(bool notice)
    {
        var stage = new MessageStage();
        if (notice)
            stage.Manager.DelayFloatText2(1f, "빙어 부족", true);
        else
            stage.Manager.DelayFloatText(1f, "빙어 부족", true);
        // Changed after the request but before the delay ends: the message at x 15 shows that the
        // room is read when it appears, not when it was asked for.
        stage.Manager.cameraPos = 1;

        // One frame short of the second, neither the message nor the shop jump may have happened;
        // the two frames after it carry the clock past the delay.
        stage.Host.RunFor(1f - Frame);
        Assert.Empty(stage.Floating());
        Assert.Empty(stage.Navigation!.Jumps);

        stage.Host.Step(2);
        var message = Assert.IsType<GetContentText>(Assert.Single(stage.Floating()));
        Assert.Equal(15f, message.Transform.Position.X);
        Assert.Equal("冰鱼短缺", message.getContent);
        Assert.Equal([(LanConvertUtils.ShopPage2Jump, 0)], stage.Navigation.Jumps);
    }

    /// <summary>
    /// Only a positive amount gains a sign: 150 becomes +150, -30 keeps its own minus and 0 stays
    /// bare.
    /// </summary>
    [Theory]
    [InlineData("coin", 150, "hudGetCoinText(Clone)", "+150")]
    [InlineData("gold", -30, "hudGetGoldText(Clone)", "-30")]
    [InlineData("ice", 0, "hudGetIceText(Clone)", "0")]
    public void A_currency_amount_rises_from_just_below_its_counter_which_bounces(string currency, int amount, string template, string shown)
    {
        var stage = new MessageStage();
        var icon = currency switch { "coin" => stage.Manager.CoinImage!, "gold" => stage.Manager.GoldImage!, _ => stage.Manager.IceImage! };
        // The other two counters are kept to show that an amount bounces its own counter and
        // leaves them still.
        var others = new[] { stage.Manager.CoinImage!, stage.Manager.GoldImage!, stage.Manager.IceImage! }.Where(i => i != icon);

        if (currency == "coin")
            stage.Manager.getCoinText(amount);
        else if (currency == "gold")
            stage.Manager.getGoldText(amount);
        else
            stage.Manager.getIceText(amount);
        stage.Host.Step();

        var popup = Assert.IsType<GetCoinText>(Assert.Single(stage.Floating()));
        Assert.Equal(template, popup.Owner.Name);
        Assert.Equal(shown, popup.text.Text);
        var counter = icon.GetComponent<RectTransform>()!.ScreenRect;
        var label = popup.label.ScreenRect;
        Assert.Equal(counter.Center.X, label.Center.X, 1f);
        // The label's top edge must lie between 0 and 60 pixels under the counter's bottom edge,
        // so the popup neither covers the counter nor strays from it.
        Assert.InRange(counter.Y - label.YMax, 0f, 60f);
        Assert.True(stage.OnScreen(label), $"{label} leaves the screen");
        Assert.True(icon.GetComponent<Bounce>()!.bounce);
        Assert.All(others, other => Assert.False(other.GetComponent<Bounce>()!.bounce));
    }

    [Fact]
    public void The_per_second_income_rises_two_units_right_of_the_coin_amounts_without_a_bounce()
    {
        var stage = new MessageStage();

        stage.Manager.getCoinText(1);
        stage.Manager.getCoinText2(7);

        var popups = stage.Floating().Cast<GetCoinText>().ToList();
        Assert.Equal([1, 7], popups.Select(p => p.getCoin));
        // Both popups were made without a frame in between, so neither has risen and their
        // positions can differ by exactly the two units in X.
        Assert.Equal(popups[0].Transform.Position with { X = popups[0].Transform.Position.X + 2f }, popups[1].Transform.Position);
        var bounce = stage.Manager.CoinImage!.GetComponent<Bounce>()!;
        // The first getCoinText call had already set the flag, so it is cleared by hand; a flag
        // still false after the next income popup shows that getCoinText2 does not set it.
        bounce.bounce = false;
        stage.Manager.getCoinText2(7);
        Assert.False(bounce.bounce);
    }

    [Fact]
    public void Pieces_moved_onto_a_table_rise_from_that_table()
    {
        var stage = new MessageStage();
        // Lays nine tables out in rows of three, with columns at x -4, 0 and 4 and rows at y -2,
        // -5 and -8. Table 5 is in column 5 % 3 = 2 and row 5 / 3 = 1, which gives the expected
        // (4, -5).
        stage.Manager.goalPoints = [.. Enumerable.Range(0, 9).Select(k => Point(stage, $"Goal{k}", new Vector3(-4f + k % 3 * 4f, -2f - k / 3 * 3f, 0f)))];

        stage.Manager.getStockText(5, 4);

        var popup = Assert.IsType<GetCoinText>(Assert.Single(stage.Floating()));
        Assert.Equal("hudGetBoxText(Clone)", popup.Owner.Name);
        Assert.Equal(new Vector3(4f, -5f, 0f), popup.Transform.Position);
        Assert.Equal(4, popup.getCoin);
    }

    [Fact]
    public void Pieces_moved_into_a_warehouse_box_rise_from_that_box()
    {
        var stage = new MessageStage(room: -1);
        stage.Manager.boxPrefab = [Point(stage, "Box0", new Vector3(-19f, -2f, 0f)).Owner, Point(stage, "Box1", new Vector3(-16f, -2f, 0f)).Owner];

        stage.Manager.getBoxText(1, 10);
        stage.Host.Step();

        var popup = Assert.IsType<GetCoinText>(Assert.Single(stage.Floating()));
        Assert.Equal("hudGetBoxText(Clone)", popup.Owner.Name);
        // Only X is compared, as the popup has risen for a frame by now; -16 belongs to index 1,
        // the second box.
        Assert.Equal(-16f, popup.Transform.Position.X);
        Assert.Equal("+10", popup.text.Text);
    }

    [Fact]
    public void A_scene_without_a_message_board_is_named_as_the_fault()
    {
        var stage = new MessageStage(withBoard: false);

        var fault = Assert.Throws<InvalidOperationException>(() => stage.Manager.getContentText("재고부족", true));

        // The message has to name the missing board, so that a wrongly set up scene can be told
        // from other faults.
        Assert.Contains("message board", fault.Message);
    }

    /// <summary>
    /// Makes a bare object at a world position and returns its transform; callers that need the
    /// object itself take its Owner.
    /// </summary>
    private static Transform Point(MessageStage stage, string name, Vector3 at)
    {
        var point = stage.Runtime.CreateObject(name);
        point.Position = at;
        return point.Transform;
    }
}
