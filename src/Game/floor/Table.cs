using PawBoutique.Engine;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game.Floor;

/// <summary>
/// A display table (a clothes rack) of one kind of goods. It shows a full or an empty picture for its level;
/// an empty table shows its replenish button above it. Tapping a table that holds goods shows its upgrade
/// and replenish buttons for a moment.
/// </summary>
public sealed class Table : Component
{
    /// <summary>Seconds the upgrade and replenish buttons stay up after a tap.</summary>
    public const float ButtonsTime = 2.5f;
    public const int GoodsMenuJump = 10001;
    public const int TableListJump = 10002;
    private const int ArrowShownFromStep = 15;
    private const int ArrowDoneAtStep = 16;
    private const int EmptyLookFromStep = 14;

    public GameManager gameManager = null!;
    public SpriteRenderer spriteRenderer = null!;
    public TouchArea2D touchArea = null!;
    /// <summary>The replenish button shown above an empty table.</summary>
    public SceneObject Btn = null!;
    public SceneObject btnUpgrade = null!;
    public SceneObject btnReplenish = null!;
    /// <summary>The tutorial's arrow pointing at the table, where the scene has one.</summary>
    public SceneObject? arrow;
    public int tableNumber;
    public int level;
    /// <summary>The number of pictures in <see cref="spriteE"/> minus 1.</summary>
    public int maxLevel;
    /// <summary>0 empty, 1 holds goods.</summary>
    public int sts;
    /// <summary>The full and empty pictures by level 1..maxLevel (entry 0 is never shown).</summary>
    public Sprite[] spriteF = [];
    public Sprite[] spriteE = [];

    protected override void OnCreate()
    {
        sts = 0;
        level = 1;
        maxLevel = spriteE.Length - 1;
        spriteRenderer.Sprite = spriteE[1];
        Btn.SetActive(false);
        btnUpgrade.SetActive(false);
        btnReplenish.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (gameManager.Press.Hits(Owner) && !gameManager.PopupOn)
        {
            if (Btn.ActiveSelf)
            {
                ClickBtnReplenish();
            }
            else
            {
                btnReplenish.SetActive(true);
                btnUpgrade.SetActive(true);
                Invoke(HideButtons, ButtonsTime);
            }
        }
        if (arrow is not null)
            arrow.SetActive(Step(ArrowShownFromStep) && !Step(ArrowDoneAtStep));
    }

    public void tableFull()
    {
        sts = 1;
        spriteRenderer.Sprite = spriteF[level];
        Btn.SetActive(false);
    }

    /// <summary>Shows the empty look and the replenish button; early in the tutorial an empty table keeps
    /// its picture and shows no button.</summary>
    public void tableEmpty()
    {
        if (!gameManager.tutorialEnd && !Step(EmptyLookFromStep))
            return;
        sts = 0;
        spriteRenderer.Sprite = spriteE[level];
        Btn.SetActive(true);
    }

    public void levelUp()
    {
        if (level >= maxLevel)
            return;
        level += 1;
        spriteRenderer.Sprite = sts == 1 ? spriteF[level] : spriteE[level];
    }

    /// <summary>Whether the table can still rise a level.</summary>
    public bool getMaxLevel() => level < maxLevel;

    /// <summary>The replenish button above an empty table: refills it from the warehouse.</summary>
    public void ClickButton()
    {
        var input = Runtime.Input;
        var pressed = input.TouchCount > 0 ? input.Touches[0].Phase == TouchPhase.Began : input.PointerPressed;
        if (pressed && !UISystem.Of(Runtime).IsPointerOverUI)
            gameManager.ClickGetButton2(tableNumber, true);
    }

    /// <summary>Opens the table upgrade list at this table.</summary>
    public void ClickBtnUpgrade()
    {
        Jump(TableListJump, Owner.Name);
        HideButtons();
    }

    /// <summary>Opens the goods menu, where goods are bought into the warehouse.</summary>
    public void ClickBtnReplenish()
    {
        Jump(GoodsMenuJump, null);
        HideButtons();
    }

    private void HideButtons()
    {
        btnReplenish.SetActive(false);
        btnUpgrade.SetActive(false);
    }

    private void Jump(int id, object? param) => Runtime.FindObjectOfType<INavigationJump>()?.JumpTo(id, param);

    private bool Step(int step) => step < gameManager.tutorialSts.Length && gameManager.tutorialSts[step];
}
