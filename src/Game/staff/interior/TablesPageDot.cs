using PawBoutique.Engine;
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game.Staff.Interior;

/// <summary>The red dot of a tables menu tab, on while something on its page can be bought now: page 0
/// the tables, 1 the shop's furniture, 2 the warehouse's, 3 the workshop's (once it is open).</summary>
public sealed class TablesPageDot : Component
{
    public GameManager gameManager = null!;
    public int num;
    public string path = "";

    protected override void OnUpdate() => RedDotManager.SetRedDot(path, gameManager.TablesPageHasPurchase(num));
}
