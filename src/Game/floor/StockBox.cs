using PawBoutique.Engine;

namespace PawBoutique.Game.Floor;

/// <summary>A box of one kind of goods on the warehouse floor: it looks full while the warehouse holds
/// any piece of its kind, and a tap on it opens the capacity popup of its kind.</summary>
public sealed class StockBox : Component
{
    public SpriteRenderer spriteRenderer = null!;
    public GameManager gameManager = null!;
    public Sprite spriteF = null!;
    public Sprite spriteE = null!;
    /// <summary>The kind k of its goods.</summary>
    public int type;

    protected override void OnUpdate()
    {
        stockCheck();
        if (gameManager.Press.Hits(Owner) && gameManager.CheckPopup() && (gameManager.tutorialEnd || gameManager.nowTutorialNum == 32))
            gameManager.ClickStockBoxPopupOpen(type);
    }

    public void stockCheck()
    {
        var held = false;
        foreach (var count in gameManager.Box(type))
            held |= count > 0;
        spriteRenderer.Sprite = held ? spriteF : spriteE;
    }
}
