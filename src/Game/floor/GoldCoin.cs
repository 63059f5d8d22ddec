namespace PawBoutique.Game.Floor;

/// <summary>A gold fish coin flying to the gold counter. Objects carrying it are tagged "GoldCoin".</summary>
public sealed class GoldCoin : CounterCoin
{
    public const string Tag = "GoldCoin";

    protected override void OnCreate()
    {
        base.OnCreate();
        TurnAtRandom();
    }

    protected override void Credit(int value) => gameManager.ClickGetGoldCoin(value);

    protected override void ShowAmount(int amount) => gameManager.getGoldText(amount);
}
