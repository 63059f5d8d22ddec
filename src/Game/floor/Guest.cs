using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.Floor;

/// <summary>
/// An ordinary guest. It comes in at the door, wanders between the browse points until its browse time is
/// over, walks to the table it chose when it arrived, buys there after two seconds, may try its purchase on
/// in the fitting room, and leaves past the rows of tables and out of the door. A tap hurries a browsing
/// guest along. It never goes back to an earlier stage.
/// </summary>
public sealed class Guest : Component, IGuestMood
{
    public const int Ordinary = 0;
    public const int Promotion = 1;
    /// <summary>Seconds a guest stands at its table before it buys.</summary>
    public const float BuyingTime = 2f;
    /// <summary>Seconds a mood icon is shown.</summary>
    public const float MoodTime = 1.5f;
    /// <summary>Guests standing this high, by the wall, cannot be tapped.</summary>
    public const float TappableBelow = 3.6f;
    /// <summary>A tap takes this many seconds off the browsing.</summary>
    public const float HurryTime = 5f;
    public const float HurrySpeed = 0.1f;
    public const float FastestHurried = 3f;
    public const float LeavingSpeed = 1f;
    /// <summary>Out of 100: the chance of trying the purchase on, when the fitting room was there at arrival.</summary>
    public const int FittingChance = 20;

    private const float PauseTime = 0.3f;
    private const float LingerTime = 1f;
    private const float DoorOpenUntil = 0.3f;
    private const float DoorClosedUntil = 1f;
    private const float FittingTime = 1.3f;

    // The browse points in the order their arrival is tested.
    private static readonly int[] ArrivalOrder = [0, 1, 3, 5, 7, 2, 4, 6, 8];

    public GameManager gameManager = null!;
    /// <summary>Mood icons: 0 happy, 1 angry.</summary>
    public SceneObject[] emotion = [];
    /// <summary>Browsing (true at spawn).</summary>
    public bool moving;
    /// <summary>Has bought; now leaving.</summary>
    public bool purchase;
    /// <summary>Browse point being walked to; -1 once browsing is over.</summary>
    public int goPos;
    /// <summary>Table chosen at spawn; -1 once the guest has started to leave.</summary>
    public int goalPos;
    public float curGoalTime;
    public float curTime;
    /// <summary>World units per second.</summary>
    public float speed;
    public float limitCurTime;
    /// <summary>Exit point being walked to; -1 before leaving.</summary>
    public int exit;
    /// <summary>Fitting-room point being walked to.</summary>
    public int fit;
    /// <summary>0 ordinary guest, 1 promotion guest.</summary>
    public int type;
    /// <summary>The fitting room existed when the guest was spawned.</summary>
    public bool fitOn;
    /// <summary>The fitting-room visit is over or skipped.</summary>
    public bool fitGo;
    public float fitTime;
    /// <summary>Seconds spent at the current exit point.</summary>
    public float enjoyTime;
    /// <summary>Draw 0..99 that decides the fitting-room visit.</summary>
    public int ran2;
    /// <summary>Offset added to browse and exit points, so guests do not walk in single file.</summary>
    public float randomX, randomY;
    public Transform[] posPoints = [];
    public Transform[] goalPoints = [];
    public Transform[] exitPoint = [];
    public Transform[] fitPoint = [];
    public SpriteRenderer spriteRenderer = null!;
    public TouchArea2D touchArea = null!;
    public Animator? animator;
    /// <summary>Seconds since the mood icon was set.</summary>
    public float time;
    public float stopTime;
    public bool stopOn;
    public bool emotionStart, emotionHappy, emotionAngry;

    private Vector3 _lastPosition;

    protected override void OnCreate()
    {
        moving = true;
        purchase = false;
        fitOn = false;
        exit = -1;
        stopOn = false;
        spriteRenderer.Color = spriteRenderer.Color with { A = 0f };
        _lastPosition = Transform.Position;
    }

    protected override void OnUpdate()
    {
        spriteRenderer.Color = spriteRenderer.Color with { A = 1f };
        setGuestLayer();

        if (purchase)
        {
            touchArea.Enabled = false;
            if (!fitOn || fitGo)
            {
                speed = LeavingSpeed;
                MoveOut();
            }
            else if (ran2 < FittingChance)
            {
                speed = LeavingSpeed;
                MoveFit();
            }
            else
            {
                fitGo = true;
            }
        }
        else
        {
            touchArea.Enabled = !gameManager.PopupOn;
            Move();
            if (Runtime.Input.PointerPressed && !gameManager.PopUpSts() && Transform.Position.Y < TappableBelow
                && gameManager.Press.Hits(Owner) && !gameManager.PopupOn)
            {
                Hurry();
            }
        }

        if (emotionStart)
        {
            time += Runtime.Time.DeltaTime;
            var shown = time < MoodTime;
            Show(0, shown && emotionHappy);
            Show(1, shown && emotionAngry);
        }

        if (animator is not null)
        {
            animator.SetBool("Walk", Transform.Position != _lastPosition);
            _lastPosition = Transform.Position;
        }
    }

    /// <summary>Shows the happy icon (1) or the angry one (0) for a second and a half.</summary>
    public void setEmotion(int input)
    {
        emotionStart = true;
        time = 0f;
        emotionHappy = input == 1;
        emotionAngry = input == 0;
        Show(0, emotionHappy);
        Show(1, emotionAngry);
    }

    /// <summary>Guests entering or leaving by the door are drawn behind everything on the floor; the others
    /// by how low they stand.</summary>
    public void setGuestLayer()
    {
        spriteRenderer.SortingOrder = goPos == 0 || exit == 4 ? 10
            : goPos is 1 or 2 || exit == 3 ? 13
            : FloorDepth.Order(Transform.Position.Y);
    }

    private void Hurry()
    {
        curTime += HurryTime;
        if (speed < FastestHurried)
            speed += HurrySpeed;
        setEmotion(1);
    }

    /// <summary>Browsing, then going to the table and buying there.</summary>
    private void Move()
    {
        var deltaTime = Runtime.Time.DeltaTime;
        var a = Runtime.Random.Range(0, 30);
        if (stopOn)
        {
            stopTime += deltaTime;
            if (stopTime > PauseTime)
            {
                stopOn = false;
                stopTime = 0f;
            }
        }
        curTime += deltaTime;
        if (curTime > limitCurTime)
        {
            moving = false;
            goPos = -1;
        }

        if (moving)
        {
            if (stopOn)
                return;
            FaceToward(BrowseTarget().X);
            foreach (var point in ArrivalOrder)
            {
                if (!IsAt(posPoints[point], randomX, randomY))
                    continue;
                goPos = NextBrowsePoint(point, a);
                randomX = Runtime.Random.Range(-1.5f, 1.5f);
                if (point != 0)
                    stopOn = true;
            }
            Step(BrowseTarget());
            return;
        }

        touchArea.Enabled = false;
        var table = goalPoints[goalPos].Position;
        if (Transform.Position != table)
        {
            FaceToward(table.X);
            Step(table);
            return;
        }
        curGoalTime += deltaTime;
        if (curGoalTime > BuyingTime)
        {
            purchase = true;
            randomY = Runtime.Random.Range(-1f, 1f);
            gameManager.GeustGetItem(goalPos, this);
        }
    }

    /// <summary>Where a browsing guest goes after point <paramref name="point"/>, by a draw
    /// <paramref name="a"/> of 0..29.</summary>
    public static int NextBrowsePoint(int point, int a) => point switch
    {
        0 => a < 15 ? 1 : 2,
        1 => 3,
        2 => 4,
        3 => a < 10 ? 4 : a < 20 ? 5 : 6,
        4 => a < 10 ? 3 : a < 20 ? 5 : 6,
        5 => a < 6 ? 3 : a < 12 ? 4 : a < 18 ? 6 : a < 24 ? 7 : 8,
        6 => a < 6 ? 3 : a < 12 ? 4 : a < 18 ? 5 : a < 24 ? 7 : 8,
        7 => a < 10 ? 5 : a < 20 ? 6 : 8,
        8 => a < 10 ? 5 : a < 20 ? 6 : 7,
        _ => throw new ArgumentOutOfRangeException(nameof(point), point, "browse points are 0..8"),
    };

    /// <summary>Through the fitting room: up the route from the row of its table, in, out, then to the door.</summary>
    private void MoveFit()
    {
        if (goalPos is >= 0 and <= 8)
        {
            fit = goalPos / 3;
            goalPos = -1;
            spriteRenderer.FlipX = false;
        }

        if (fit is >= 0 and <= 2)
        {
            if (!WalkedTo(fitPoint[fit]))
                return;
            if (fit > 0)
            {
                fit -= 1;
                return;
            }
            // Reaching the top of the route, the guest heads inside within the same frame.
            fit = 3;
        }
        if (fit == 3)
        {
            if (WalkedTo(fitPoint[3]))
                InsideFittingRoom();
            return;
        }
        if (WalkedTo(fitPoint[4]))
        {
            fitGo = true;
            exit = 3;
        }
    }

    /// <summary>Steps toward a fitting-room point; true once exactly there.</summary>
    private bool WalkedTo(Transform point)
    {
        var target = point.Position with { Z = 0f };
        Step(target);
        return Transform.Position == target;
    }

    private void InsideFittingRoom()
    {
        fitTime += Runtime.Time.DeltaTime;
        if (fitTime < FittingTime)
        {
            spriteRenderer.Color = spriteRenderer.Color with { A = 0f };
            gameManager.FittingRoomDoor(fitTime < DoorOpenUntil || fitTime >= DoorClosedUntil);
            return;
        }
        gameManager.FittingRoomDoor(false);
        spriteRenderer.Color = spriteRenderer.Color with { A = 1f };
        fit = 4;
        spriteRenderer.FlipX = true;
        gameManager.SpawnFitCoin(GameManager.FittingRoomSpot, gameManager.FittingRoomFee());
    }

    /// <summary>Out past the rows of tables, lingering a second in each aisle, then through the door.</summary>
    private void MoveOut()
    {
        if (goalPos is >= 0 and <= 8)
        {
            exit = goalPos / 3;
            goalPos = -1;
        }

        var lingering = exit is >= 0 and <= 2;
        var target = exitPoint[exit].Position + (lingering ? new Vector3(0f, randomY, 0f) : Vector3.Zero);
        FaceToward(target.X);
        Step(target);
        if (!IsAt(exitPoint[exit], 0f, lingering ? randomY : 0f))
            return;
        if (lingering)
        {
            enjoyTime += Runtime.Time.DeltaTime;
            if (enjoyTime > LingerTime)
            {
                exit = exit == 0 ? 3 : exit - 1;
                enjoyTime = 0f;
            }
        }
        else if (exit == 3)
        {
            exit = 4;
        }
        else
        {
            Owner.SetActive(false);
            Runtime.Destroy(Owner);
        }
    }

    private Vector3 BrowseTarget() => posPoints[goPos].Position + new Vector3(randomX, randomY, 0f);

    /// <summary>Mirrored (facing right) unless the target lies to the left.</summary>
    private void FaceToward(float x) => spriteRenderer.FlipX = !(Transform.Position.X > x);

    private void Step(Vector3 target)
    {
        var next = MathUtil.MoveTowards(Transform.Position, target with { Z = 0f }, speed * Runtime.Time.DeltaTime);
        Transform.Position = next with { Z = 0f };
    }

    private bool IsAt(Transform point, float offsetX, float offsetY)
    {
        var p = point.Position;
        var here = Transform.Position;
        return MathUtil.Approximately(here.X, p.X + offsetX) && MathUtil.Approximately(here.Y, p.Y + offsetY);
    }

    private void Show(int icon, bool shown)
    {
        if (icon < emotion.Length)
            emotion[icon].SetActive(shown);
    }
}
