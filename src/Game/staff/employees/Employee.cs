using PawBoutique.Engine;
using PawBoutique.Game.Floor;

namespace PawBoutique.Game.Staff.Employees;

/// <summary>
/// One staff character. Character 0, the shop keeper, stands at the counter and shows the shop level;
/// characters 1..9 walk back and forth between their two way points, pausing one to four seconds at each.
/// What a hired character does for the shop is the manager's business (<see cref="GameManager.EmplInit"/>,
/// <see cref="GameManager.EmplAction"/>).
/// </summary>
public sealed class Employee : Component
{
    public const int ShopKeeper = 0;
    /// <summary>Characters drawn over everything standing on the floor.</summary>
    private const int FrontOrder = 13;
    private const int GreeterCharacter = 7;
    private const int ShortestPause = 1;
    private const int LongestPause = 4;

    public int gb;
    /// <summary>0 not hired, 1 part-time, 2 full-time, 3 manager.</summary>
    public int level;
    public bool sts;
    /// <summary>Price of the next hire step by current level: 0 in coin, 1 in gold, 2 in ice.</summary>
    public int[] price = [];
    /// <summary>Whether the character's effect has been applied.</summary>
    public bool act;
    public string[] name = [];
    public string[] script = [];
    public GameManager gameManager = null!;
    public SpriteRenderer spriteRenderer = null!;
    public Animator animator = null!;
    public Transform[] WayPoint1 = [];
    public Transform[] WayPoint2 = [];
    public Transform? posPoint;
    public float stopTime;
    public float stopTimeLimit = 5f;
    public bool moveSts = true;
    public int goPos;
    /// <summary>World units per second.</summary>
    public float speed;

    public void setActive(bool active)
    {
        Owner.SetActive(active);
        sts = active;
    }

    public void setGuestLayer() =>
        spriteRenderer.SortingOrder = gb is ShopKeeper or GreeterCharacter ? FrontOrder : FloorDepth.Order(Transform.Position.Y);

    protected override void OnUpdate()
    {
        if (sts)
        {
            setGuestLayer();
            if (gb != ShopKeeper)
                Move();
        }
        if (Owner.ActiveSelf != sts)
            Owner.SetActive(sts);
        if (gb == ShopKeeper)
            animator.SetInteger("Level", GameManager.instance?.userLevel ?? 0);
    }

    public void Move()
    {
        posPoint = (goPos == 1 ? WayPoint2 : WayPoint1)[gb];
        if (moveSts)
        {
            animator.SetBool("Walk", true);
            var here = Transform.Position;
            var target = posPoint.Position;
            spriteRenderer.FlipX = !(here.X > target.X);
            if (MathUtil.Approximately(here.X, target.X) && MathUtil.Approximately(here.Y, target.Y))
            {
                goPos = goPos == 1 ? 0 : 1;
                stopTimeLimit = Runtime.Random.Range(ShortestPause, LongestPause + 1);
                moveSts = false;
            }
            var next = MathUtil.MoveTowards(here, target with { Z = here.Z }, speed * Runtime.Time.DeltaTime);
            Transform.Position = next;
            return;
        }
        animator.SetBool("Walk", false);
        stopTime += Runtime.Time.DeltaTime;
        if (stopTime < stopTimeLimit)
            return;
        moveSts = true;
        animator.SetBool("Walk", true);
        stopTime = 0f;
    }
}
