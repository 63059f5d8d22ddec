using PawBoutique.Game.Staff.Employees;

namespace PawBoutique.Game;

// The hired characters' periodic tasks, run once a frame: collecting the coins, refilling the tables,
// restocking empty warehouses. On the frame a task runs its timer does not also advance.
public sealed partial class GameManager
{
    private const int CoinCollector = 2;
    private const int TableRefiller = 3;
    private const int Restocker = 9;
    private const int RestockPieces = 10;

    public void EmplAction()
    {
        var dt = Runtime.Time.DeltaTime;
        for (var i = 0; i < empls.Length; i++)
        {
            if (empls[i] is not { } employee)
                continue;
            employee.setActive(i < emplOn.Length && emplOn[i]);
            if (!employee.sts)
                continue;
            switch (employee.gb)
            {
                case CoinCollector when emplTime1 > emplTime1Tot:
                    emplTime1 = 0f;
                    CollectEveryCoin();
                    break;
                case CoinCollector:
                    emplTime1 += dt;
                    break;
                case TableRefiller when emplTime2 > emplTime2Tot:
                    emplTime2 = 0f;
                    for (var j = 0; j < totOpenGoal; j++)
                        ClickGetButton2(j, true);
                    break;
                case TableRefiller:
                    emplTime2 += dt;
                    break;
                case Restocker when emplTime3 > emplTime3Tot:
                    emplTime3 = 0f;
                    RestockEmptyWarehouses(isFloatTxt: true);
                    break;
                case Restocker:
                    emplTime3 += dt;
                    break;
            }
        }
    }

    /// <summary>Buys ten pieces of the best variant each open table sells into every empty warehouse.</summary>
    private void RestockEmptyWarehouses(bool isFloatTxt)
    {
        for (var j = 0; j < totOpenGoal; j++)
        {
            if (!openGoods[j] || BoxTotal(j) != 0 || TableAt(j) is not { } table)
                continue;
            ClickGetGoodsButton(j, Math.Min(table.level - 1, 2), RestockPieces, false, isFloatTxt);
        }
    }
}
