using PawBoutique.Engine;

namespace PawBoutique.Game.Floor;

/// <summary>A touch area on a table's button: 0 the replenish button above an empty table (refills it),
/// 1 the upgrade button, 2 the button that opens the goods menu.</summary>
public sealed class TableButton : Component
{
    public const int Refill = 0;
    public const int Upgrade = 1;
    public const int Replenish = 2;

    /// <summary>The bouncing animation of each type, played while the button shows.</summary>
    public static readonly IReadOnlyList<string> States = ["Emt_Button", "Emt_Button_Left", "Emt_Button_Right"];

    public Table table = null!;
    public int type;
    public Animator? animator;

    protected override void OnEnable() => animator?.Play(States[type]);

    protected override void OnUpdate()
    {
        if (!table.gameManager.Press.Hits(Owner) || table.gameManager.PopupOn)
            return;
        switch (type)
        {
            case Refill:
                table.ClickButton();
                break;
            case Upgrade:
                table.ClickBtnUpgrade();
                break;
            case Replenish:
                table.ClickBtnReplenish();
                break;
        }
    }
}
