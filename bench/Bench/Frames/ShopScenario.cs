using System.Globalization;

namespace PawBoutique.Bench.Frames;

/// <summary>
/// Frames of a running shop. When <paramref name="mustSell"/>, every block of measured frames must contain
/// sales, so the benchmark cannot quietly measure a shop whose guests are still walking in; with
/// <paramref name="holdCoins"/> the coins on the floor are set to that many (unmeasured) before each block; with
/// <paramref name="superManager"/> the super manager is hired afresh before each block, so it works through all of them.
/// </summary>
public sealed class ShopScenario(string name, BenchShop shop, bool mustSell, int holdCoins = 0, bool superManager = false) : Scenario(name)
{
    private long _salesAtEnter;
    private long _sales;
    private int _blocks;
    private int _blocksWithoutSales;
    private long _coinFrames;

    public BenchShop Shop => shop;

    protected override void Enter()
    {
        if (holdCoins > 0)
            shop.HoldCoins(holdCoins);
        if (superManager)
            shop.HireSuperManager();
        shop.MakeCurrent();
        _salesAtEnter = shop.Sales;
    }

    protected override void Frame()
    {
        shop.Step();
    }

    protected override void AfterFrame()
    {
        if (Measuring)
            _coinFrames += shop.Manager.Coins.Count;
    }

    protected override void Leave()
    {
        var sold = shop.Sales - _salesAtEnter;
        _sales += sold;
        _blocks++;
        if (sold == 0)
            _blocksWithoutSales++;
    }

    public override string Describe() => string.Format(CultureInfo.InvariantCulture,
        "({0} pieces sold in the measured frames, {1} of {2} blocks without a sale, {3:F0} coins on the floor on average, {4} guests at the end)",
        _sales, _blocksWithoutSales, _blocks, Frames.Count == 0 ? 0 : (double)_coinFrames / Frames.Count, shop.Manager.curGuest);

    public override void Check()
    {
        if (mustSell && _blocksWithoutSales > 0)
            throw new InvalidOperationException($"'{Name}': {_blocksWithoutSales} of {_blocks} measured blocks sold nothing; the shop was idle, not busy");
    }
}
