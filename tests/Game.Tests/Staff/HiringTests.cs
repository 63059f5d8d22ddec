using PawBoutique.Game.Audio;
using PawBoutique.Game.Staff.Employees;
using PawBoutique.Game.Tests.Economy;

namespace PawBoutique.Game.Tests.Staff;

public sealed class HiringTests
{
    private const int Cashier = 1;
    private const long Rich = 1_000_000;
    private static int[] Prices => StaffContent.Game.Employees[Cashier].Price;

    /// <summary>The shop with character 1 hired up to a level and the three purses filled.</summary>
    private static EconomyStage StageAt(int level, long coin, long gold, long ice) => new(m =>
    {
        m.emplOn[Cashier] = level > 0;
        m.emplLevel[Cashier] = level;
        (m.coin, m.gold, m.ice) = (coin, gold, ice);
    });

    [Theory]
    // level before the step, which purse pays (0 coin, 1 gold, 2 ice), fame per unit paid
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 10)]
    [InlineData(2, 2, 100)]
    public void Each_step_takes_its_own_currency_at_exactly_the_price_and_pays_fame_by_currency(int level, int purse, int famePerUnit)
    {
        var price = Prices[level];
        long[] purses = [Rich, Rich, Rich];
        purses[purse] = price;
        var stage = StageAt(level, purses[0], purses[1], purses[2]);
        var gm = stage.Manager;
        var fame = gm.fame;
        stage.ClearMessages();

        gm.ClickGetEmplsButton(Cashier);
        stage.Host.Step();

        purses[purse] = 0;
        Assert.Equal(purses, new[] { gm.coin, gm.gold, gm.ice });
        Assert.Equal(fame + (long)price * famePerUnit, gm.fame);
        Assert.Equal(level + 1, gm.emplLevel[Cashier]);
        Assert.Equal(level + 1, gm.EmployeeAt(Cashier)!.level);
        Assert.True(gm.emplOn[Cashier]);
        Assert.True(gm.EmplHire[Cashier]!.ActiveSelf);
        Assert.Equal([EconomyStage.Shown("고용 성공 !")], stage.Messages());
    }

    [Theory]
    // A step must be paid in its own currency: plenty of the other two buys nothing.
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    // A manager has no further step, however rich the shop.
    [InlineData(3)]
    public void A_step_the_right_currency_cannot_pay_changes_nothing(int level)
    {
        long[] purses = [Rich, Rich, Rich];
        if (level < 3)
            purses[level] = Prices[level] - 1;
        var stage = StageAt(level, purses[0], purses[1], purses[2]);
        var gm = stage.Manager;
        var fame = gm.fame;
        stage.ClearMessages();
        var sounds = stage.Played.Count;

        gm.ClickGetEmplsButton(Cashier);
        stage.Host.Step();

        Assert.Equal(purses, new[] { gm.coin, gm.gold, gm.ice });
        Assert.Equal(fame, gm.fame);
        Assert.Equal(level, gm.emplLevel[Cashier]);
        Assert.Equal([EconomyStage.Shown("잔액 부족")], stage.Messages());
        Assert.Contains(SoundBank.Refuse, stage.Played.Skip(sounds));
    }

    [Fact]
    public void Hiring_the_promoter_shortens_the_guest_interval_step_by_step()
    {
        var stage = new EconomyStage(m => (m.coin, m.gold, m.ice) = (1_000_000, 1_000_000, 1_000_000));
        var gm = stage.Manager;
        var intervals = new List<float>();
        for (var step = 0; step < 3; step++)
        {
            gm.ClickGetEmplsButton(8);
            intervals.Add(gm.spawnTime);
        }
        Assert.Equal([7f, 3f, 1f], intervals);
    }

    [Theory]
    // character, the long-term quest its first hire completes
    [InlineData(1, 3)]
    [InlineData(2, 8)]
    [InlineData(3, 19)]
    public void The_first_hire_of_the_first_three_characters_completes_their_quest(int character, int quest)
    {
        var stage = new EconomyStage(m => m.coin = 1_000_000);
        var gm = stage.Manager;
        Assert.False(gm.defQuest[quest]);
        gm.ClickGetEmplsButton(character);
        Assert.True(gm.defQuest[quest]);
    }

    [Fact]
    public void The_hire_popup_shows_the_characters_next_step_and_a_manager_cannot_be_raised()
    {
        var stage = StageAt(2, 0, 0, 0);
        var gm = stage.Manager;
        gm.ClickGetMainPop2EP(Cashier);
        stage.Host.Step();

        var popup = gm.miniPopup!;
        var employee = gm.EmployeeAt(Cashier)!;
        Assert.True(gm.MainPopUp2!.ActiveSelf);
        Assert.Equal((Cashier, 2, "EP"), (popup.num, popup.level, popup.type));
        Assert.Equal(employee.name[2], popup.ObjNameText.Text);
        Assert.Equal("X " + Prices[2].ToString("n0", System.Globalization.CultureInfo.InvariantCulture), popup.SellText.Text);
        Assert.Equal("雇佣经理", popup.btnText.Text);
        Assert.True(popup.btn.Interactable);

        gm.MainPopUp2.SetActive(false);
        employee.level = 3;
        gm.ClickGetMainPop2EP(Cashier);
        stage.Host.Step();
        Assert.False(popup.btn.Interactable);
        Assert.Equal("雇佣完成", popup.btnText.Text);
    }

    [Theory]
    // Nobody can be paid: no dot anywhere. The cashier (not hired) can be hired: its row, the hiring tab
    // and the menu button show dots. A hired part-timer whose gold covers full time: only its row does.
    [InlineData(0L, 0L, false, false, false)]
    [InlineData(1_000_000L, 0L, false, true, true)]
    [InlineData(0L, 1_000_000L, true, true, false)]
    public void The_staff_menu_dots_show_what_can_be_paid_now(long coin, long gold, bool hired, bool rowDot, bool tabDot)
    {
        var stage = new EconomyStage(m =>
        {
            (m.coin, m.gold, m.ice) = (coin, gold, 0);
            if (hired)
                (m.emplOn[Cashier], m.emplLevel[Cashier]) = (true, 1);
        });
        var gm = stage.Manager;
        gm.ClickEmplsMenu();
        stage.Host.Step();

        var panel = gm.PopupEmpls!.Find("Panel")!;
        var row = panel.Find($"PopupEmpls0/Employee{Cashier}/ViewButton/Dot")!;
        var tab = panel.Find("UI_pop_page0/Dot")!;
        Assert.Equal(rowDot, row.ActiveSelf);
        Assert.Equal(tabDot, tab.ActiveSelf);
        Assert.Equal(tabDot, UI.RedDots.RedDotManager.GetRedDotState(UI.RedDots.RedDotPath.EmployeeMember));
        // Only a character not hired yet whose hiring the coin covers is marked as one to hire.
        Assert.Equal(tabDot, panel.Find($"PopupEmpls0/Employee{Cashier}/Employable")!.ActiveSelf);

        // Spending the money puts the tab's dot out again.
        (gm.coin, gm.gold) = (0, 0);
        stage.Host.Step();
        Assert.False(tab.ActiveSelf);
        Assert.False(row.ActiveSelf);
    }
}
