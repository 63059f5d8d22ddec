using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game.Tests.FrameLoop;

public sealed class ParallelShopTests
{
    // Guards the fault where two shops in one process shared one manager and one red-dot tree: the shop
    // built last took over what the other's objects and tests read.
    [Fact]
    public async Task Shops_running_side_by_side_each_reach_only_their_own_manager_and_dots()
    {
        using var bothBuilt = new Barrier(2);

        Task<string> Run(long coin) => Task.Run(() =>
        {
            var stage = new ShopStage(configure: m => (m.coin, m.tutorialEnd) = (coin, true));
            bothBuilt.SignalAndWait();
            stage.Host.Step(30);
            bothBuilt.SignalAndWait();
            RedDotManager.SetRedDot(RedDotPath.EmployeeMember, true);
            var dot = RedDotManager.redDotDict[RedDotPath.EmployeeMember];
            return string.Join(",",
                ReferenceEquals(GameManager.instance, stage.Manager), GameManager.instance.coin,
                dot.obj.Runtime == stage.Runtime, dot.obj.ActiveSelf, RedDotManager.GetRedDotState(RedDotPath.Employee));
        });

        var seen = await Task.WhenAll(Run(111), Run(222));

        Assert.Equal(["True,111,True,True,True", "True,222,True,True,True"], seen);
    }
}
