using PawBoutique.Engine;
using PawBoutique.Game.Floor;

namespace PawBoutique.Game.Staff.SpecialGuests;

/// <summary>
/// A special guest: one object per type, made at start-up and brought back for every visit. It walks its
/// type's route through the browse points and reacts to touch; the two promotion guests wait for a tap,
/// the tipping guest pays for every tap, the shopping guest goes on a spree once tapped enough, and the
/// three pests (two thieves and the fox that drains coin) only hurry along when tapped. Leaving takes it
/// out of the door, after which it is switched off until its next arrival.
/// </summary>
public sealed class GuestS : Component, IGuestMood
{
    public const int PromotionGuest1 = 0;
    public const int PromotionGuest2 = 1;
    public const int TippingGuest = 2;
    public const int ShoppingGuest = 3;
    public const int ThievingBird = 4;
    public const int ThievingRat = 5;
    public const int AngryFox = 6;

    /// <summary>Seconds a promotion guest nobody taps waits before it leaves.</summary>
    public const float PromotionWaitTime = 25f;
    /// <summary>Every tenth tap on the tipping guest pays a gold fish instead of a coin.</summary>
    public const int TapsPerGold = 10;
    /// <summary>Taps the shopping guest needs beyond this many before it goes to a table.</summary>
    public const int TapsToShop = 10;
    public const float ShoppingTime = 2f;
    /// <summary>A tapped pest hurries by this much, until it is this fast.</summary>
    public const float PestHurry = 0.2f;
    public const float FastestPest = 7f;
    public const float FoxDrainInterval = 1f;
    /// <summary>Seconds between two coins taken by the bird, and by the rat.</summary>
    public const float BirdStealInterval = 4.5f;
    public const float RatStealInterval = 3f;

    private const float ShoppingEmotionTime = 1f;
    private const int DoorLayer = 10;
    private const int FirstRowLayer = 14;
    private const int LeavingFirstRow = 3;
    private const int OutOfDoor = 4;

    public GameManager gameManager = null!;
    /// <summary>The speech bubble over the guest.</summary>
    public SceneObject Emotion = null!;
    public SpriteRenderer spriteRenderer = null!;
    public TouchArea2D touchArea = null!;
    public Animator? animator;
    /// <summary>0..6, see the constants.</summary>
    public int type;
    /// <summary>World units per second.</summary>
    public float moveSpeed;
    /// <summary>The browse point walked to: the guest's place on its route; -1 once its route is over.</summary>
    public int goPos;
    /// <summary>The table the shopping guest chose.</summary>
    public int goalPos;
    /// <summary>-1 inside; 3 then 4 while leaving (exit points).</summary>
    public int exit = -1;
    /// <summary>The touch reaction is over: further taps do nothing.</summary>
    public bool clickSts;
    /// <summary>The coin spot a thief robs now; -1 none.</summary>
    public int coinPos = -1;
    public Transform[] posPoints = [];
    public Transform[] exitPoints = [];
    public Transform[] goalPoints = [];
    public Transform spawnPoints = null!;
    /// <summary>Seconds a promotion guest has waited.</summary>
    public float curTime;
    public bool getOut;
    /// <summary>A promotion guest stands at its waiting point.</summary>
    public bool moving;
    public int touchCount;
    /// <summary>Seconds the shopping guest has stood at its table.</summary>
    public float curGoalTime;
    /// <summary>The shopping guest may leave.</summary>
    public bool purchase;
    /// <summary>The pests' action timer.</summary>
    public float actTime;
    /// <summary>The fox drains coin.</summary>
    public bool actOn;
    /// <summary>The shopping guest's touch timer.</summary>
    public float time;
    /// <summary>Id in the tip panel; -1 when not announced.</summary>
    public int uniqueId = -1;

    private System.Numerics.Vector3 _lastPosition;

    /// <summary>Walking speed at arrival by type; an unknown type walks at 1.</summary>
    public static float StartSpeed(int type) => type switch
    {
        PromotionGuest1 => 1.2f,
        PromotionGuest2 => 0.8f,
        TippingGuest => 1.7f,
        ShoppingGuest => 1.2f,
        ThievingBird => 0.8f,
        ThievingRat => 0.6f,
        AngryFox => 1f,
        _ => 1f,
    };

    /// <summary>Coin the fox takes each second, by shop level.</summary>
    public static int DrainAmount(int userLevel) => userLevel < 10 ? 1 : userLevel < 20 ? 10 : 100;

    protected override void OnCreate()
    {
        spriteRenderer.Color = spriteRenderer.Color with { A = 0f };
        Emotion.SetActive(false);
        _lastPosition = Transform.Position;
    }

    /// <summary>Starts a visit: at the door, every flag and timer cleared, announced in the tip panel.</summary>
    public void onGuestS()
    {
        Owner.SetActive(true);
        Emotion.SetActive(false);
        Transform.Position = spawnPoints.Position;
        getOut = moving = clickSts = purchase = actOn = false;
        curTime = actTime = curGoalTime = time = 0f;
        touchCount = 0;
        exit = -1;
        coinPos = -1;
        uniqueId = gameManager.specialMemberTip?.AddSpecialMember(type) ?? -1;
        _lastPosition = Transform.Position;
    }

    /// <summary>Back to the door and switched off.</summary>
    public void offGuestS()
    {
        Transform.Position = spawnPoints.Position;
        Leave();
        Owner.SetActive(false);
    }

    public bool getActiveSts() => Owner.ActiveSelf;

    /// <summary>Buying in bulk shows no mood on a special guest.</summary>
    public void setEmotion(int input)
    {
    }

    public void setRender() => spriteRenderer.Color = spriteRenderer.Color with { A = 1f };

    /// <summary>At the door behind everything, in the first row above the racks, else by how low it stands.</summary>
    public void setGuestLayer() =>
        spriteRenderer.SortingOrder = goPos == 0 || exit == OutOfDoor ? DoorLayer
            : goPos is 1 or 2 || exit == LeavingFirstRow ? FirstRowLayer
            : FloorDepth.Order(Transform.Position.Y);

    protected override void OnUpdate()
    {
        setRender();
        setGuestLayer();
        touchArea.Enabled = !gameManager.PopupOn;
        if (!clickSts && CanBeTouched() && gameManager.Press.Hits(Owner) && !gameManager.PopupOn)
            Touched();

        if (getOut)
            MoveOut();
        else if (type == ShoppingGuest && clickSts && !purchase)
            Shop();
        else
            Move();
        if (type >= ThievingBird && !getOut)
            GuestSAction();

        if (getOut)
            Leave();
        if (animator is not null)
        {
            animator.SetBool("Walk", Transform.Position != _lastPosition);
            _lastPosition = Transform.Position;
        }
    }

    private bool CanBeTouched() => type switch
    {
        PromotionGuest1 or PromotionGuest2 => goPos != 0,
        TippingGuest => goPos != 0 && !gameManager.PopUpSts(),
        _ => goPos > 1 && !gameManager.PopUpSts(),
    };

    private void Touched()
    {
        switch (type)
        {
            case PromotionGuest1:
                gameManager.ClickPopupEventMenu1();
                break;
            case PromotionGuest2:
                gameManager.ClickPopupEventMenu2();
                break;
            case TippingGuest:
                var before = touchCount;
                touchCount += 1;
                if (before >= TapsPerGold - 1)
                {
                    touchCount = 0;
                    gameManager.SpawnEventGoldCoin(Transform.Position);
                }
                else
                {
                    gameManager.SpawnEventCoin(Transform.Position);
                }
                break;
            case ShoppingGuest:
                touchCount += 1;
                time += Runtime.Time.DeltaTime;
                Emotion.SetActive(time < ShoppingEmotionTime);
                if (touchCount > TapsToShop)
                {
                    time = 0f;
                    clickSts = true;
                    goalPos = Runtime.Random.Range(0, gameManager.totOpenGoal);
                    Emotion.SetActive(false);
                }
                break;
            case ThievingBird or ThievingRat or AngryFox:
                touchCount += 1;
                // Counted in tenths, so the hurrying stops at exactly the top speed.
                if (moveSpeed < FastestPest)
                    moveSpeed = MathF.Round(moveSpeed + PestHurry, 1);
                break;
        }
    }

    /// <summary>One frame of the route: a step toward the current point, then the arrivals in route order.</summary>
    public void Move()
    {
        if (goPos < 0)
            return;
        if (moving)
        {
            Wait();
            return;
        }
        var target = posPoints[goPos].Position with { Z = 0f };
        Face(target.X);
        Step(target);
        var route = SpecialGuestRoutes.Of(type);
        for (var i = 0; i < route.Length && !getOut && !moving; i++)
        {
            if (route[i] != goPos || Transform.Position != (posPoints[goPos].Position with { Z = 0f }))
                continue;
            Arrive(goPos);
            if (!getOut && !moving && goPos >= 0)
                goPos = i + 1 < route.Length ? route[i + 1] : goPos;
        }
    }

    private void Arrive(int point)
    {
        var events = SpecialGuestRoutes.At(type, point);
        if (events.Waits)
            moving = true;
        if (events.ShowsEmotion)
            Emotion.SetActive(true);
        if (events.StartsDrain)
            actOn = true;
        if (events.RobSpot is { } spot)
            coinPos = spot;
        if (events.PresetActTime is { } preset)
            actTime = preset;
        if (events.GuardCheck)
            DeGuestCheck();
        if (getOut || !events.Leaves)
            return;
        switch (type)
        {
            case TippingGuest:
                goPos = -1;
                clickSts = true;
                break;
            case ShoppingGuest:
                // Having bought nothing.
                purchase = true;
                break;
            case ThievingBird or ThievingRat:
                coinPos = -1;
                break;
            case AngryFox:
                actOn = false;
                clickSts = true;
                break;
        }
        StartLeaving();
    }

    /// <summary>A promotion guest at its point shows its bubble and waits for a tap, then gives up.</summary>
    private void Wait()
    {
        Emotion.SetActive(true);
        Face(posPoints[goPos].Position.X);
        curTime += Runtime.Time.DeltaTime;
        if (curTime <= PromotionWaitTime)
            return;
        clickSts = true;
        StartLeaving();
    }

    /// <summary>The shopping guest walks to its table, and after two seconds there buys in bulk and leaves.</summary>
    private void Shop()
    {
        var table = goalPoints[goalPos].Position with { Z = 0f };
        if (Transform.Position != table)
        {
            GuestMoveGoal(goalPos);
            return;
        }
        curGoalTime += Runtime.Time.DeltaTime;
        if (curGoalTime <= ShoppingTime)
            return;
        gameManager.GeustGetItem2(goalPos, this);
        purchase = true;
        StartLeaving();
    }

    public void GuestMoveGoal(int pos)
    {
        var target = goalPoints[pos].Position with { Z = 0f };
        Face(target.X);
        Step(target);
    }

    /// <summary>With the guard hired, a pest is turned away at its first inner point by the guard's chance.</summary>
    public void DeGuestCheck()
    {
        if (!gameManager.DeGuestBlock)
            return;
        if (Runtime.Random.Range(0, 100) >= gameManager.DeGuestBlockN)
            return;
        coinPos = -1;
        StartLeaving();
    }

    /// <summary>The thieves take one coin of their spot per interval; the fox drains coin every second.</summary>
    public void GuestSAction()
    {
        var dt = Runtime.Time.DeltaTime;
        if (type == AngryFox)
        {
            if (goPos <= 0 || !actOn)
                return;
            actTime += dt;
            if (actTime <= FoxDrainInterval)
                return;
            var amount = DrainAmount(gameManager.userLevel);
            if (gameManager.coin > amount && !gameManager.SMOn)
            {
                gameManager.coin -= amount;
                gameManager.getCoinText(-amount);
            }
            actTime = 0f;
            return;
        }
        actTime += dt;
        var interval = type == ThievingBird ? BirdStealInterval : RatStealInterval;
        if (actTime > interval && coinPos != -1 && gameManager.StealCoin(coinPos, Transform))
            actTime = 0f;
    }

    /// <summary>Out through the last two exit points; switched off once outside.</summary>
    public void MoveOut()
    {
        Emotion.SetActive(false);
        var target = exitPoints[exit].Position with { Z = 0f };
        Face(target.X);
        Step(target);
        if (Transform.Position != target)
            return;
        if (exit == LeavingFirstRow)
        {
            exit = OutOfDoor;
            return;
        }
        Leave();
        Owner.SetActive(false);
    }

    /// <summary>Its visit is over: it leaves, and taps no longer reach it.</summary>
    public void SendAway()
    {
        StartLeaving();
        clickSts = true;
    }

    private void StartLeaving()
    {
        exit = LeavingFirstRow;
        getOut = true;
        Emotion.SetActive(false);
    }

    /// <summary>Takes the guest off the tip panel.</summary>
    private void Leave()
    {
        if (uniqueId <= 0)
            return;
        gameManager.specialMemberTip?.RemoveSpecialMember(uniqueId);
        uniqueId = -1;
    }

    /// <summary>Mirrored (facing right) unless the target lies to the left.</summary>
    private void Face(float x) => spriteRenderer.FlipX = !(Transform.Position.X > x);

    private void Step(System.Numerics.Vector3 target) =>
        Transform.Position = MathUtil.MoveTowards(Transform.Position with { Z = 0f }, target, moveSpeed * Runtime.Time.DeltaTime) with { Z = 0f };
}
