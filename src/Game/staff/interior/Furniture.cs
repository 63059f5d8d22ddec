using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.Staff.Interior;

/// <summary>
/// A piece of furniture in one of the three rooms, known by its number (<see cref="type"/>). It shows the
/// picture of its level and is invisible before it is bought; producers count towards their next batch
/// and wait with a bubble over them until it is tapped; the fitting room opens its door while a guest is
/// inside; two pieces pulse and the robot walks to and fro.
/// </summary>
public sealed class Furniture : Component
{
    public const int FittingRoom = 3;
    public const int SnowMachine = 35;
    public const int SewingMachine = 42;
    public const int Robot = 31;
    private const float PulseStep = 0.5f;
    private const float PulseEnd = 1f;
    private const float PulseGrowth = 1.04f;
    private const float RobotSpeed = 1f;

    public GameManager gameManager = null!;
    /// <summary>The bubble shown while a batch waits to be collected.</summary>
    public SceneObject? Btn;
    public SpriteRenderer spriteRenderer = null!;
    public Animator? animator;
    public int type;
    public int level;
    public int maxLevel;
    /// <summary>Pictures by level 0..maxLevel; 0 is the first level's, shown invisible.</summary>
    public Sprite[] spriteMenu = [];
    public Sprite[] sprite = [];
    public Sprite[] spriteOpen = [];
    public int[] fitPrice = [];
    /// <summary>Where it stands at each level 0..maxLevel.</summary>
    public Vector3[] positions = [];
    public float goldSpawnTime;
    public float goldCurTime;
    public int getCoin;
    /// <summary>What a batch holds from level 3 on.</summary>
    public int topGetCoin;
    public bool btnOn;
    public string[] strObjName = [];
    public string[] strObjScript = [];
    public bool open;
    public float spkTime;
    public bool right;
    public Color c = Color.White;
    /// <summary>The robot's two turning points on its line.</summary>
    public float robotFrom = -18f;
    public float robotTo = -12f;

    private Vector3 _baseScale = Vector3.One;

    /// <summary>Gold fish come from the warehouse's pieces, ice from the workshop's.</summary>
    public static bool MakesGold(int i) => i is >= 13 and <= 17 or >= 27 and <= 31;
    public static bool MakesIce(int i) => i is >= 32 and <= 41;
    public static bool IsProducer(int i) => MakesGold(i) || MakesIce(i);
    public static bool Pulses(int i) => i is 11 or 12;
    /// <summary>Pieces whose animator shows their level.</summary>
    public static bool ShowsLevel(int i) => i is 15 or 41;

    protected override void OnCreate()
    {
        c = spriteRenderer.Color with { A = 0f };
        spriteRenderer.Color = c;
        level = 0;
        if (sprite.Length > 0)
            spriteRenderer.Sprite = sprite[0];
        open = false;
        btnOn = false;
        maxLevel = sprite.Length - 1;
        _baseScale = Transform.LocalScale;
        Btn?.SetActive(false);
    }

    public void setLevel(int input)
    {
        level = Math.Clamp(input, 0, maxLevel);
        spriteRenderer.Sprite = Picture();
        setPosition();
    }

    /// <summary>Shows the level's picture and moves to the level's place.</summary>
    public void setPosition()
    {
        spriteRenderer.Sprite = Picture();
        // The robot is put on its walking line once; after that it walks along it on its own.
        if (level < positions.Length && (type != Robot || Owner.Position.Y != positions[level].Y))
            Owner.Position = positions[level];
        spriteRenderer.SortingOrder = SortingOrderAt(Owner.Position.Y);
    }

    public void levelUp(int input)
    {
        if (level >= maxLevel)
            return;
        level += 1;
        setPosition();
    }

    public int getLevel() => level;

    /// <summary>True while the piece can still rise a level.</summary>
    public bool getMaxLevel() => level < maxLevel;

    public void setOpen(bool input)
    {
        open = input;
        spriteRenderer.Sprite = Picture();
    }

    public bool getOpen() => open;

    public int getfitPrice() => level < fitPrice.Length ? fitPrice[level] : 0;

    /// <summary>Counts towards the next batch while none waits; a full count raises the bubble.</summary>
    public void timeCheck()
    {
        if (level >= 1 && !btnOn)
        {
            goldCurTime += Runtime.Time.DeltaTime;
            if (goldCurTime > goldSpawnTime)
            {
                (MakesIce(type) ? gameManager.IceFishUi : gameManager.GoldFishUi)?.SetActive(true);
                Btn?.SetActive(true);
                btnOn = true;
            }
        }
        // Saved in whole seconds, so the furniture's file changes once a second rather than every frame;
        // a restart loses less than a second of the count.
        if (type < gameManager.furnitureGoldCurTime.Length)
            gameManager.furnitureGoldCurTime[type] = MathF.Floor(goldCurTime);
    }

    /// <summary>Collects the waiting batch: gold fish or ice drop at the piece and fly to their counter.</summary>
    public void ClickButton(Vector2 pos)
    {
        if (gameManager.PopupOn || !btnOn)
            return;
        if (MakesIce(type))
            gameManager.SpawnEventIceCoin(Owner.Position, getCoin);
        else
            gameManager.SpawnEventGoldCoin2(Owner.Position, getCoin);
        Btn?.SetActive(false);
        btnOn = false;
        goldCurTime = 0f;
        gameManager.HideReadyIndicator(MakesIce(type));
    }

    /// <summary>Walks along its line to one end, then turns round to the other. <see cref="right"/> is set
    /// on the way back to <see cref="robotFrom"/>, when the picture, drawn facing the other end, is flipped.</summary>
    public void RobotMove()
    {
        var position = Owner.Position;
        if (position.X == robotTo)
            right = true;
        else if (position.X == robotFrom)
            right = false;
        var goal = new Vector3(right ? robotFrom : robotTo, position.Y, position.Z);
        Owner.Position = MathUtil.MoveTowards(position, goal, RobotSpeed * Runtime.Time.DeltaTime);
        spriteRenderer.FlipX = right;
        spriteRenderer.SortingOrder = SortingOrderAt(Owner.Position.Y);
    }

    protected override void OnUpdate()
    {
        spriteRenderer.Sprite = Picture();
        if (IsProducer(type))
        {
            getCoin = level switch { <= 0 => 0, 1 => 1, 2 => 2, _ => topGetCoin };
            timeCheck();
        }
        if (type == SnowMachine && gameManager.SnowPaticle is { } snow && snow.ActiveSelf != level > 0)
            snow.SetActive(level > 0);
        if (type == SewingMachine)
            animator?.SetBool("Make", Array.IndexOf(gameManager.makingOnObj, true) >= 0);
        if (ShowsLevel(type))
            animator?.SetInteger("Level", level);

        c = spriteRenderer.Color with { A = level == 0 ? 0f : 1f };
        spriteRenderer.Color = c;

        if (Pulses(type))
        {
            spkTime += Runtime.Time.DeltaTime;
            if (spkTime >= PulseEnd)
                spkTime = 0f;
            Transform.LocalScale = spkTime < PulseStep ? _baseScale : _baseScale * PulseGrowth;
        }
        if (type == Robot && level > 0)
            RobotMove();
    }

    // A guest inside keeps the fitting room's door open until it leaves, even across frames.
    private Sprite Picture()
    {
        if (sprite.Length == 0)
            return spriteRenderer.Sprite!;
        var l = Math.Clamp(level, 0, sprite.Length - 1);
        return open && l < spriteOpen.Length ? spriteOpen[l] : sprite[l];
    }

    private int SortingOrderAt(float y) => spriteRenderer.SortingLayer == SortingLayers.Actors ? Floor.FloorDepth.Order(y) : spriteRenderer.SortingOrder;
}
