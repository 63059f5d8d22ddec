using System.Globalization;

namespace PawBoutique.Game;

// The tutorial's purchases are within reach: a newcomer's first-run coin pays for the first table and its
// goods, but not for the three pieces of furniture and the warehouse upgrade the tutorial then asks for,
// and no customer comes before the first of them. On reaching such a step the shop keeper hands over what
// the player lacks for it, no more, so a player who already has the money gets nothing.
public sealed partial class GameManager
{
    public const string AllowanceFormat = "店长喵喵送你 {0} {1}！";
    public const string CoinName = "银鱼";
    public const string GoldName = "金鱼";

    /// <summary>The steps that buy furniture, with the piece each one's popup sells.</summary>
    private static readonly (int Step, int Furniture)[] TutorialFurnitureBuys = [(22, 1), (38, 27), (46, 3)];

    /// <summary>The first stock box, which the tutorial's warehouse upgrade raises.</summary>
    private const int TutorialBox = 0;

    private void PayTutorialAllowance(int step)
    {
        foreach (var (buyStep, piece) in TutorialFurnitureBuys)
        {
            if (step == buyStep && piece < furniturePrice.Length)
                TopUp(FurniturePaysGold(piece), furniturePrice[piece]);
        }
        if (step == CapacityUpgradeStep && TutorialBox < boxPrice.Length)
            TopUp(inGold: true, boxPrice[TutorialBox]);
    }

    private void TopUp(bool inGold, long price)
    {
        var lack = price - (inGold ? gold : coin);
        if (lack <= 0)
            return;
        if (inGold)
            gold += lack;
        else
            coin += lack;
        getContentText2(string.Format(CultureInfo.InvariantCulture, AllowanceFormat, lack, inGold ? GoldName : CoinName), false);
    }
}
