using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.Floor;

/// <summary>
/// A silver coin. A payment settles at its resting place in front of a table (or the fitting room) and lies
/// there until its spot is collected, by a tap or by staff, or a thief carries it off; a reward coin flies
/// to the coin counter as soon as it is made. Objects carrying it are tagged "Coin".
/// </summary>
public sealed class Coin : CoinBase
{
    public const string Tag = "Coin";
    /// <summary>Promotion coins: they fly by themselves and add nothing to a collected total.</summary>
    public const int PromotionSpot = 11;
    public const int RewardSpot = 99;

    /// <summary>The middle of the resting area the coin belongs to.</summary>
    public Vector3 pos;
    /// <summary>Settling onto its resting place.</summary>
    public bool moving;
    /// <summary>Flying to a thief.</summary>
    public bool moving3;
    /// <summary>Tapped in this frame.</summary>
    public bool click;
    /// <summary>The resting place.</summary>
    public float randomX, randomY;
    public TouchArea2D touchArea = null!;

    private bool _listed;

    /// <summary>Where the coin sits in its shop's coin list.</summary>
    internal int ListSlot { get; set; } = -1;

    protected override void OnCreate()
    {
        base.OnCreate();
        pos = default;
        moving = moving3 = click = false;
        randomX = randomY = 0f;
        TurnAtRandom();
    }

    protected override void OnEnable()
    {
        if (gameManager is not null)
            Join(gameManager);
    }

    protected override void OnDisable()
    {
        if (_listed)
        {
            gameManager.Coins.Remove(this);
            _listed = false;
        }
    }

    /// <summary>Hands the coin to its shop, which lists it among the coins collection and thieves visit.</summary>
    internal void Join(GameManager shop)
    {
        gameManager = shop;
        if (IsActiveAndEnabled && !_listed)
        {
            shop.Coins.Add(this);
            _listed = true;
        }
    }

    protected override void OnUpdate()
    {
        click = false;
        touchArea.Enabled = !gameManager.PopupOn;
        if (gameManager.Press.Hits(Owner) && !gameManager.PopupOn)
        {
            click = true;
            if (!gameManager.PopUpSts() && !eventSts)
                ClickCoin(coinNumber);
        }

        if (moving)
        {
            var rest = new Vector3(randomX, randomY, 0f);
            Transform.Position = MathUtil.MoveTowards(Transform.Position, rest, speed * Runtime.Time.DeltaTime);
            if (Transform.Position == rest)
                moving = false;
        }
        else if (moving2)
        {
            if (!FlyTowardTarget(0.3f))
                return;
            moving2 = false;
            gameManager.ClickGetCoin(getCoin);
            if (totCoin > 0)
            {
                gameManager.getCoinText(totCoin);
                if (!coinSoundOn)
                {
                    coinSoundOn = true;
                    gameManager.CoinSound();
                }
            }
            if (coinNumber is >= 0 and < ShopContent.CoinSpots)
                gameManager.getCoinTot[coinNumber] = 0;
            Vanish();
        }
        else if (moving3)
        {
            if (!FlyTowardTarget(0.3f))
                return;
            moving3 = false;
            Vanish();
        }
    }

    /// <summary>Collects spot <paramref name="input"/>: every coin of the spot flies to the counter in a quick
    /// stream, each crediting its own value, and this coin shows the spot's total when it arrives.</summary>
    public void ClickCoin(int input)
    {
        moving = false;
        moving2 = true;
        speed = 10f;
        var coins = gameManager.Coins;
        for (var j = 0; j < coins.Count; j++)
        {
            var coin = coins[j];
            if (coin.coinNumber != input)
                continue;
            coin.SendToCounter(j);
            if (input != PromotionSpot)
                totCoin += coin.getCoin;
        }
        gameManager.CoinSound();
    }

    /// <summary>Starts this coin's flight to the counter if it belongs to spot <paramref name="input"/>, after
    /// <paramref name="input2"/> hundredths of a second.</summary>
    public bool Move3(int input, int input2)
    {
        if (coinNumber != input)
            return false;
        SendToCounter(input2);
        return true;
    }

    /// <summary>Hands this coin to a thief if it belongs to spot <paramref name="input"/>: it follows the thief
    /// after <paramref name="input2"/> hundredths of a second and vanishes on reaching it, crediting nobody.
    /// A coin already flying to the counter can still be taken.</summary>
    public bool Move4(int input, int input2, Transform guestPos)
    {
        if (coinNumber != input)
            return false;
        pos2 = guestPos;
        moving3 = true;
        moving = false;
        moving2 = false;
        speed = 0.3f;
        delay = input2 * 0.01f;
        return true;
    }

    internal void SendToCounter(int index)
    {
        moving = false;
        moving2 = true;
        speed = 10f;
        delay = index * 0.01f;
    }
}
