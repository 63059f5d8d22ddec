namespace PawBoutique.Game.Floor;

/// <summary>An ice coin flying to the ice counter. Objects carrying it are tagged "IceCoin".</summary>
public sealed class IceCoin : CounterCoin
{
    public const string Tag = "IceCoin";

    protected override void Credit(int value) => gameManager.ClickGetIceCoin(value);

    protected override void ShowAmount(int amount) => gameManager.getIceText(amount);
}
