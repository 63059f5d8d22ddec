using PawBoutique.Engine;

namespace PawBoutique.Game.Floor;

/// <summary>What silver, gold and ice coins share: a value, a counter (or thief) to fly to, and the flight
/// itself, which waits out a delay and then speeds up every frame until it lands on its target. A coin taken
/// again from its pool begins its new life as the template built it.</summary>
public abstract class CoinBase : Component
{
    /// <summary>Drawn above the guests while flying; a coin lying on the floor is drawn among them by depth.</summary>
    public const int FlyingOrder = 20;
    private const float StartSpeed = 2f;

    public GameManager gameManager = null!;
    /// <summary>Where the coin flies: its counter, or a thief.</summary>
    public Transform pos2 = null!;
    /// <summary>Value credited when the coin reaches its counter.</summary>
    public int getCoin;
    /// <summary>Coin spot 0..9, 11 for promotion coins, 99 for reward coins.</summary>
    public int coinNumber;
    public SpriteRenderer spriteRenderer = null!;
    /// <summary>Flying to the counter.</summary>
    public bool moving2;
    public float speed = StartSpeed;
    /// <summary>Seconds waited before flying.</summary>
    public float time;
    public bool coinSoundOn;
    /// <summary>Seconds to wait before flying.</summary>
    public float delay;
    /// <summary>Amount shown in the amount popup on arrival (0 = no popup).</summary>
    public int totCoin;
    /// <summary>A coin that cannot be tapped and flies by itself.</summary>
    public bool eventSts;

    // The picture's sorting as the template built it, read in the first life.
    private (int Layer, int Order)? _freshSorting;

    /// <summary>Read what the template built in the first life; in a later one, put back what the last changed.</summary>
    protected override void OnCreate()
    {
        if (_freshSorting is not { } sorting)
        {
            _freshSorting = (spriteRenderer.SortingLayer, spriteRenderer.SortingOrder);
            return;
        }
        (spriteRenderer.SortingLayer, spriteRenderer.SortingOrder) = sorting;
        gameManager = null!;
        pos2 = null!;
        getCoin = 0;
        coinNumber = 0;
        moving2 = false;
        speed = StartSpeed;
        time = 0f;
        coinSoundOn = false;
        delay = 0f;
        totCoin = 0;
        eventSts = false;
    }

    /// <summary>Advances a flight by one frame: after the delay the speed grows by the frame's time plus the
    /// acceleration, and the coin steps toward <see cref="pos2"/>. True on the frame it lands there.</summary>
    protected bool FlyTowardTarget(float acceleration)
    {
        var deltaTime = Runtime.Time.DeltaTime;
        time += deltaTime;
        if (time <= delay)
            return false;
        speed += deltaTime + acceleration;
        var target = pos2.Position;
        Transform.Position = MathUtil.MoveTowards(Transform.Position, target, speed * deltaTime);
        spriteRenderer.SortingLayer = SortingLayers.Coins;
        spriteRenderer.SortingOrder = FlyingOrder;
        return Transform.Position == target;
    }

    /// <summary>Turns the picture to one of 0, 10, .., 190 degrees, so a heap of coins looks tossed.</summary>
    protected void TurnAtRandom() => Transform.LocalRotation = Runtime.Random.Range(0, 20) * 10f;

    /// <summary>Gone from the floor at once, back to the coins' pool.</summary>
    protected void Vanish() => TemplatePool.Release(Owner);
}
