using System.Globalization;

namespace PawBoutique.Game.UI.Messages;

/// <summary>An amount popup: a signed number rising from a counter, a warehouse box or a table.</summary>
public sealed class GetCoinText : FloatingText
{
    /// <summary>The amount to show, set by whoever creates the popup.</summary>
    public int getCoin;

    protected override string ShownText => Signed(getCoin);

    protected override void OnCreate()
    {
        base.OnCreate();
        getCoin = 0;
    }

    protected override int SortOrder => MessageLayers.Amount;

    /// <summary>A gain reads "+150"; nothing reads "0"; a loss carries its own minus sign, "-30".</summary>
    public static string Signed(int amount)
    {
        var digits = amount.ToString(CultureInfo.InvariantCulture);
        return amount > 0 ? "+" + digits : digits;
    }
}
