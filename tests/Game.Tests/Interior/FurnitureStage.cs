using PawBoutique.Engine;
using PawBoutique.Game.Staff.Interior;
using PawBoutique.Game.Tests.Economy;

namespace PawBoutique.Game.Tests.Interior;

/// <summary>The shop with its furniture after the first frame, the tutorial done and no guests by the clock.</summary>
internal sealed class FurnitureStage
{
    public FurnitureStage(Action<GameManager>? configure = null, IPersistentData? data = null)
    {
        Economy = new EconomyStage(configure, data);
    }

    public EconomyStage Economy { get; }
    public GameManager Manager => Economy.Manager;
    public TestHost.TestHost Host => Economy.Host;

    public Furniture Piece(int i) => Manager.furnitures[i]!;

    /// <summary>Buys furniture i up to a level, paid for by the test.</summary>
    public void Raise(int i, int level)
    {
        while (Manager.furnitureLevel[i] < level)
        {
            if (GameManager.FurniturePaysGold(i))
                Manager.gold += Manager.furniturePrice[i];
            else
                Manager.coin += Manager.furniturePrice[i];
            Manager.ClickFurnitureButton(i);
        }
    }
}
