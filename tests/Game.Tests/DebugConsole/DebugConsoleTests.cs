/*
 * Drives the GM console on a running shop and reads the outcome from the manager's counters, the
 * console's state and the log. Stage fixes the starting counters, Type enters and runs one line,
 * and Counters takes a snapshot to compare. Other tests press the two hidden buttons that spell
 * the access code, or call the console's handlers directly. The expected numbers count from the
 * values in Stage, so changing one there shifts them.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Scenes;
using PawBoutique.Game.Tests.FrameLoop;
using PawBoutique.Game.UI.DebugConsole;

namespace PawBoutique.Game.Tests.DebugConsole;

/// <summary>The developers' console on the shop scene, typed into and pressed as a developer does.</summary>
public sealed class DebugConsoleTests
{
    private const string Canvas = DebugConsoleScene.CanvasName;
    /// <summary>
    /// A '1' is a press of the left hidden button and a '2' one of the right, as the loops below
    /// translate it.
    /// </summary>
    private const string Code = "121122";

    /// <summary>
    /// Kind 1 starts with capacity 60 and 50 pieces in its box, leaving room for 10. Kind 9 has
    /// capacity 0 and so no room at all. The command rows rely on both.
    /// </summary>
    private static ShopStage Stage(bool debug = true, IPersistentData? data = null) => new(m =>
    {
        m.tutorialEnd = true;
        m.coin = 1_000;
        m.gold = 0;
        m.ice = 25;
        m.stock[0] = 60;
        m.box = [50, 0, 0];
        m.stock[8] = 0;
        m.box8 = [0, 0, 0];
        // Nobody arrives by the clock to change the counters.
        Array.Fill(m.guestSSpawnMaxTime, float.MaxValue);
    }, screenWidth: 1080, screenHeight: 1920, data: data, debugConsole: debug);

    /// <summary>
    /// The console is looked up anew on each call, so no reference is kept across a scene change.
    /// </summary>
    private static GMManager Console(ShopStage stage) => stage.Host.Find(Canvas).GetComponent<GMManager>()!;

    /// <summary>Opens the panel by its button, types the line and presses the run button.</summary>
    private static void Type(ShopStage stage, string line)
    {
        // The button is tapped only while the panel is closed, which lets a test run several lines
        // in a row on one stage.
        if (!Console(stage).GMPanel!.ActiveSelf)
            stage.Host.TapUI($"{Canvas}/GMButton");
        // What a command that did nothing left on the line is wiped first.
        Console(stage).command = "";
        stage.Runtime.Input.AddText(line);
        // A frame passes here so that the queued text is taken in before the run button is
        // pressed.
        stage.Host.Step();
        stage.Host.TapUI($"{Canvas}/GMPanel/ConfirmButton");
    }

    /// <summary>
    /// Counters that a row does not name are included on purpose: a command that reaches the wrong
    /// kind or currency shows up as a difference.
    /// </summary>
    private static Dictionary<string, long> Counters(GameManager m) => new()
    {
        ["coin"] = m.coin, ["gold"] = m.gold, ["ice"] = m.ice, ["acmPur"] = m.acmPur, ["acmAds"] = m.acmAds,
        ["stock0"] = m.stock[0], ["stock8"] = m.stock[8], ["box0"] = m.box[0], ["box1"] = m.box[1], ["box8"] = m.box8[0],
    };

    /// <summary>
    /// A null counter means the line must be refused, and its expected number is then unused.
    /// Numbers typed for kinds and items count from 1, so "cloth 1 1 100" goes to box[0] and adds
    /// min(100, 60 - 50) = 10, giving 60. "cloth 9 1 5" names box8 although it stays 0, because the
    /// command is understood and logged as run.
    /// </summary>
    [Theory]
    [InlineData("coin 1 100", "coin", 1_100)]
    [InlineData("coin 2 500", "gold", 500)]
    [InlineData("coin 3 -5", "ice", 20)]
    [InlineData("coin 1 -5000", "coin", 0)] // negative amounts stop at none: a save below zero is refused at the next start
    [InlineData("coin 4 500", null, 0)]
    [InlineData("coin 0 500", null, 0)]
    [InlineData("coin", null, 0)]
    [InlineData("coin 2", null, 0)]
    [InlineData("coin 2 lots", null, 0)]
    [InlineData("coin 2 4294967296", null, 0)] // not a 32-bit number
    [InlineData("coin  2 500", null, 0)] // words are separated by single spaces
    [InlineData("cloth 1 1 100", "box0", 60)] // capacity 60 with 50 in the box: only 10 fit
    [InlineData("cloth 1 2 5", "box1", 5)]
    [InlineData("cloth 1 1 -80", "box0", 0)]
    [InlineData("cloth 1 4 5", null, 0)] // a kind has three items
    [InlineData("cloth 1 0 5", null, 0)]
    [InlineData("cloth 10 1 5", null, 0)]
    [InlineData("cloth 9 1 5", "box8", 0)] // kind I's warehouse has no room
    [InlineData("capacity 1 10", "stock0", 70)]
    [InlineData("capacity 9 10", "stock8", 10)]
    [InlineData("capacity 1 -100", "stock0", 0)]
    [InlineData("capacity 10 10", null, 0)]
    [InlineData("capacity 0 10", null, 0)]
    [InlineData("count 7", "acmPur", 7)]
    [InlineData("count -7", "acmPur", 0)]
    [InlineData("acmAds 3", "acmAds", 3)]
    [InlineData("banana 1", null, 0)]
    [InlineData("jump 5", null, 0)]
    [InlineData(" ", null, 0)]
    public void Each_command_changes_only_what_it_names(string line, string? counter, long expected)
    {
        var stage = Stage();
        var before = Counters(stage.Manager);

        Type(stage, line);

        var after = Counters(stage.Manager);
        // The snapshot from before is edited into the expected result, so the comparison covers
        // the named counter and the unchanged ones together.
        if (counter is not null)
            before[counter] = expected;
        Assert.Equal(before, after);
        Assert.True(stage.Host.Logged(counter is null ? $"GM '{line}' did nothing" : "GM " + line));
    }

    [Fact]
    public void Enter_runs_the_line_and_a_command_that_worked_empties_it()
    {
        var stage = Stage();
        var console = Console(stage);
        stage.Host.TapUI($"{Canvas}/GMButton");
        stage.Runtime.Input.AddText("coin 2 5x");
        stage.Host.TapKey(Key.Enter);
        // An unreadable amount does nothing and leaves the line to be mended.
        Assert.Equal("coin 2 5x", console.command);
        Assert.Equal(0, stage.Manager.gold);
        // Backspace removes the x and the typed 0 completes "coin 2 50", hence 50 gold.
        stage.Host.TapKey(Key.Backspace);
        stage.Runtime.Input.AddText("0");
        stage.Host.TapKey(Key.Enter);
        Assert.Equal(50, stage.Manager.gold);
        Assert.Equal("", console.command);
        // The field's text is not the command itself: with an empty command it still shows "_".
        Assert.Equal("_", console.inputField!.Text);
    }

    [Fact]
    public void A_special_guest_a_task_jump_and_a_return_to_the_start_are_commands_too()
    {
        var stage = Stage();
        var gm = stage.Manager;
        Type(stage, "guests 3");
        // The typed number is used as the index itself here, unlike the kinds and items of other
        // commands, which count from 1.
        Assert.True(gm.guestSs[3].getActiveSts());
        Type(stage, "guests 99");
        Assert.True(stage.Host.Logged("GM 'guests 99' did nothing"));

        Type(stage, "jump task 0");
        stage.Host.Step(2);
        Assert.True(gm.PopupGoods!.ActiveSelf);

        // The coin gets a recognisable value before the switch. The variable gm keeps pointing at
        // the old manager, so the reloaded shop is read through GameManager.instance.
        gm.coin = 4_321;
        stage.Host.Step();
        Type(stage, "switchScene");
        stage.Host.Step();
        // Until the game has its intro scene, the console returns to a freshly loaded shop.
        Assert.NotSame(gm, GameManager.instance);
        Assert.Equal(4_321, GameManager.instance.coin);
        Assert.True(stage.Host.Logged("the game has no intro scene yet"));
    }

    [Fact]
    public void Whatever_is_typed_the_save_keeps_its_lists_and_the_next_start_keeps_the_shop()
    {
        var data = new MemoryData();
        var stage = Stage(data: data);
        // Coin falls from 1,000 to 0, then gains 1 and 7 to reach 8. Gold takes int.MaxValue
        // twice, a sum that needs 64 bits, while stock[1] stops at int.MaxValue. The order matters
        // for kind 1: its box is emptied and its third slot filled to the capacity of 60 before
        // that capacity is cut to 0, and the 60 pieces stay.
        string[] lines =
        [
            "coin 1 -2147483648", "coin 2 2147483647", "coin 2 2147483647", "cloth 1 1 -2147483648", "cloth 1 3 2147483647",
            "capacity 1 -2147483648", "capacity 2 2147483647", "capacity 2 2147483647", "count -1", "acmAds -2147483648",
            "guests -1", "jump task 999", "jump task", "cloth", "capacity", "coin 1 1 1 1", "cloth 1 1", "\u00e9\u00e9", "coin 1 +7",
        ];
        foreach (var line in lines)
            Type(stage, line);
        var gm = stage.Manager;
        // Words past a command's arguments are not read: "coin 1 1 1 1" adds 1, and "+7" is 7.
        Assert.Equal((8L, 2L * int.MaxValue), (gm.coin, gm.gold));
        Assert.Equal((0, int.MaxValue), (gm.stock[0], gm.stock[1]));
        Assert.Equal([0, 0, 60], gm.box);
        stage.Host.Step();
        // The quit comes before the second stage, which loads from the same MemoryData.
        stage.Host.Quit();

        var again = new ShopStage(data: data);
        var m = again.Manager;
        Assert.Equal((8L, 2L * int.MaxValue, 0L), (m.coin, m.gold, m.acmAds));
        Assert.Equal(int.MaxValue, m.stock[1]);
        Assert.Equal(9, m.stock.Length);
        Assert.Equal(3, m.box.Length);
    }

    /// <summary>
    /// Presses are judged in groups of six, and the group is emptied whether or not it matched.
    /// "1111" + "12" + Code is twelve presses: "111112" fails, then "121122" hides the button. Code
    /// twice toggles it twice and ends with it shown.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData(Code, false)]
    [InlineData(Code + Code, true)] // the code again shows the button again
    [InlineData("122121", true)] // a wrong code changes nothing
    [InlineData("12112", true)] // five presses submit nothing yet
    [InlineData("111111" + Code, false)] // six lefts in a row only clear, and the code then works at once
    [InlineData("1111" + "12" + Code, false)]
    public void The_hidden_buttons_spell_the_access_code_that_hides_and_shows_the_consoles_button(string presses, bool shown)
    {
        var stage = Stage();
        var console = Console(stage);
        foreach (var press in presses)
            stage.Host.TapUI($"{Canvas}/{(press == '1' ? "GMLeft" : "GMRight")}");
        Assert.Equal(shown, console.GMButton!.ActiveSelf);
        // What remains is the unfinished group: five presses leave 5, six or twelve leave 0.
        Assert.Equal(presses.Length % 6, console.codeBuilder.Length);
    }

    [Fact]
    public void The_access_code_closes_an_open_panel()
    {
        var stage = Stage();
        var console = Console(stage);
        stage.Host.TapUI($"{Canvas}/GMButton");
        Assert.True(console.GMPanel!.ActiveSelf);
        // The handlers are called directly, so the result does not depend on whether the hidden
        // buttons can be tapped while the panel is open.
        foreach (var press in Code)
        {
            if (press == '1')
                console.OnClickLeft();
            else
                console.OnClickRight();
        }
        Assert.False(console.GMPanel.ActiveSelf);
        Assert.False(console.GMButton!.ActiveSelf);
    }

    [Fact]
    public void Without_the_debug_option_the_console_is_hidden_and_deaf_to_the_code_and_to_commands()
    {
        var stage = Stage(debug: false);
        var console = Console(stage);
        Assert.False(console.openGm);
        Assert.All(console.hiddenButtons, b => Assert.False(b!.ActiveSelf));
        Assert.False(console.GMButton!.ActiveSelf);
        Assert.False(console.GMPanel!.ActiveSelf);

        // The button starts hidden here, so a code that still worked would show it and fail the
        // check below.
        foreach (var press in Code)
        {
            if (press == '1')
                console.OnClickLeft();
            else
                console.OnClickRight();
        }
        // Calling the handlers past the inactive objects shows that they do their own checking and
        // do not rely on the buttons being hidden. Gold starts at 0, so an executed command would
        // leave 500.
        console.OnClickBtnGM();
        console.command = "coin 2 500";
        console.OnClickBtnConfirm();
        stage.Host.Step();

        Assert.False(console.GMButton.ActiveSelf);
        Assert.False(console.GMPanel.ActiveSelf);
        Assert.Equal(0, stage.Manager.gold);
        Assert.Equal("", console.codeBuilder);
    }
}
