/*
 * Checks the four currency exchanges of the game manager, each at its exact price and just below
 * it. A case sets the whole wallet, calls exchangeCoin and compares all three currencies and the
 * floating message, so a refusal must leave everything as it was.
 */
namespace PawBoutique.Game.Tests.Levels;

public sealed class ExchangeTests
{
    /// <summary>
    /// Each row holds the input, the wallet before, the wallet after and the message. Input 2, for
    /// example, turns 10 ice into 70 gold, while 9 ice is refused and kept.
    /// </summary>
    public static TheoryData<int, (long Coin, long Gold, long Ice), (long Coin, long Gold, long Ice), string> Cases => new()
    {
        { 1, (10_000, 0, 0), (0, 7, 0), "兑换成功" }, // exactly the price leaves nothing
        { 1, (9_999, 0, 0), (9_999, 0, 0), "冰鱼短缺" },
        { 2, (0, 0, 10), (0, 70, 0), "兑换成功" },
        { 2, (0, 0, 9), (0, 0, 9), "缺乏冰块" },
        { 3, (0, 10, 0), (7_000, 0, 0), "兑换成功" },
        { 3, (0, 9, 0), (0, 9, 0), "黄金冰鱼不足" },
        { 4, (0, 100, 0), (0, 0, 7), "兑换成功" },
        { 4, (0, 99, 5), (0, 99, 5), "黄金冰鱼不足" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_exchange_pays_its_price_or_is_refused_with_its_shortage(
        int input, (long Coin, long Gold, long Ice) wallet, (long Coin, long Gold, long Ice) after, string message)
    {
        var stage = new LevelStage(m => (m.coin, m.gold, m.ice) = wallet);
        var fame = stage.Manager.fame;

        stage.Manager.exchangeCoin(input);

        var m = stage.Manager;
        Assert.Equal(after, (m.coin, m.gold, m.ice));
        Assert.Equal(fame, m.fame);
        Assert.Equal([message], stage.Messages());
    }

    [Fact]
    public void A_success_shows_the_price_going_and_the_amount_coming()
    {
        var stage = new LevelStage(m => m.gold = 100);

        stage.Manager.exchangeCoin(4);

        // Amounts sorts its values in ascending order, so the price, being negative, comes before
        // the 7 ice gained.
        Assert.Equal([-100, 7], stage.Amounts());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Any_other_input_changes_nothing(int input)
    {
        // The wallet could pay for any of the four exchanges, so only the input can be the reason
        // that nothing happens.
        var stage = new LevelStage(m => (m.coin, m.gold, m.ice) = (1_000_000, 1_000, 1_000));

        stage.Manager.exchangeCoin(input);

        Assert.Equal((1_000_000L, 1_000L, 1_000L), (stage.Manager.coin, stage.Manager.gold, stage.Manager.ice));
        Assert.Empty(stage.Messages());
    }
}
