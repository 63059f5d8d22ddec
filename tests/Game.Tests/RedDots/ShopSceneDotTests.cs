using System.Numerics;
using PawBoutique.Game.Economy;
using PawBoutique.Game.Floor;
using PawBoutique.Game.Staff.Employees;
using PawBoutique.Game.Tests.Economy;
using PawBoutique.Game.Tests.FrameLoop;
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game.Tests.RedDots;

/// <summary>The menu buttons' dots as the built shop has them: the objects its builders place on its buttons.</summary>
public sealed class ShopSceneDotTests
{
    private const int Cashier = 1;
    private static readonly string StaffButtonDot = StaffScene.ButtonCanvasName + "/EmplsMenuButton/Dot";
    private static readonly string TablesButtonDot = EconomyScene.ButtonsCanvasName + "/TablesMenuButton/Dot";
    private static int[] HirePrices => StaffContent.Game.Employees[Cashier].Price;

    [Fact]
    public void Every_menu_dot_of_the_built_shop_is_its_buttons_dot_registered_under_its_path()
    {
        var stage = new EconomyStage();

        for (var i = 0; i < GameManager.MenuDots; i++)
        {
            if (stage.Manager.Dot[i] is not { } dot)
                continue; // the menus still to come (see SceneWiring.Pending)
            Assert.Equal(RedDotPath.MenuDots[i], RedDotManager.GetFullPath(dot));
            Assert.Equal(RedDotManager.DotName, dot.Name);
        }
    }

    [Theory]
    // The cashier not hired: the coin decides, and the hiring tab shows with the button.
    [InlineData(0, 0, 0, false, false)]
    [InlineData(0, 1, 0, true, true)]
    // A part-timer: the gold for full time shows the button's dot, not the hiring tab's.
    [InlineData(1, 0, 0, false, false)]
    [InlineData(1, 0, 1, true, false)]
    public void The_staff_buttons_dot_shows_what_can_be_paid_with_the_menu_closed(int level, int coinSteps, int goldSteps, bool button, bool hiringTab)
    {
        var stage = new EconomyStage(m =>
        {
            (m.emplOn[Cashier], m.emplLevel[Cashier]) = (level > 0, level);
            (m.coin, m.gold, m.ice) = (coinSteps * HirePrices[0], goldSteps * HirePrices[1], 0);
        });
        stage.Host.Step();

        Assert.False(stage.Manager.PopupEmpls!.ActiveSelf);
        Assert.Equal(button, stage.Host.Find(StaffButtonDot).ActiveSelf);
        Assert.Equal(hiringTab, RedDotManager.GetRedDotState(RedDotPath.EmployeeMember));
    }

    [Fact]
    public void Spending_the_hire_money_with_the_menu_closed_puts_the_staff_dots_out()
    {
        var stage = new EconomyStage(m => (m.coin, m.gold, m.ice) = (HirePrices[0], 0, 0));
        stage.Host.Step();
        Assert.True(stage.Host.Find(StaffButtonDot).ActiveSelf);

        stage.Manager.coin = 0;
        stage.Host.Step();

        Assert.False(stage.Host.Find(StaffButtonDot).ActiveSelf);
        Assert.False(RedDotManager.GetRedDotState(RedDotPath.EmployeeMember));
    }

    [Theory]
    // 90 coin and a 250-coin table upgrade; 250 coin arrive: the tables button shows its dot.
    [InlineData("coin")]
    // Gold arrives for a gold furniture level.
    [InlineData("gold")]
    // Ice arrives for the cashier's manager step.
    [InlineData("ice")]
    public void Currency_that_reaches_its_counter_recounts_the_menu_dots(string currency)
    {
        const int Price = 250;
        var stage = new EconomyStage(m =>
        {
            (m.coin, m.gold, m.ice) = (0, 0, 0);
            if (currency == "ice")
                (m.emplOn[Cashier], m.emplLevel[Cashier]) = (true, 2);
        });
        var gm = stage.Manager;
        stage.OpenTables(1);
        gm.tablesPrice[0] = Price;
        Array.Fill(gm.furniturePrice, int.MaxValue);
        gm.furniturePrice[16] = Price; // paid in gold
        gm.coin = 90;
        gm.RefreshRedDot();
        var dot = currency == "ice" ? StaffButtonDot : TablesButtonDot;
        var iceNeeded = currency == "ice" ? HirePrices[2] : 0;
        gm.ice = iceNeeded - 1;
        gm.RefreshRedDot();
        stage.Host.Step();
        Assert.False(stage.Host.Find(dot).ActiveSelf);

        var from = new Vector3(0f, 0f, 0f);
        switch (currency)
        {
            case "coin":
                gm.SpawnEventCoin2(from, Price);
                break;
            case "gold":
                gm.SpawnEventGoldCoin3(from, Price);
                break;
            default:
                gm.SpawnEventIceCoin(from, 1);
                break;
        }
        stage.Host.RunUntil(() => stage.Shop.Runtime.FindObjectsOfType<CounterCoin>().Count == 0 && stage.Shop.Runtime.FindObjectsOfType<Coin>().Count == 0, 900);
        stage.Host.Step();

        Assert.False(gm.PopupTables!.ActiveSelf);
        Assert.True(stage.Host.Find(dot).ActiveSelf, currency + " arrived but the dot stayed out");
    }
}
