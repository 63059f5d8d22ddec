/*
 * Refreshes a menu row each frame from the piece and the price the manager holds under num.
 * Pictures and texts are rewritten only when the level or price differs from the one last shown,
 * while the dot is checked every frame because the player's money can change without either.
 */
using System.Globalization;
using PawBoutique.Engine;

namespace PawBoutique.Game.Staff.Interior;

/// <summary>A piece's row on a furniture page of the tables menu: its picture and level, the price of its
/// next level in the currency that pays it, and a red dot while that price can be paid.</summary>
public sealed class FurnitureMenuEntry : Component
{
    public const string LevelFormat = "Lv.{0}/{1}";
    public const string NotBoughtLabel = "未购买";
    private static readonly Color NotBoughtTint = new(0.55f, 0.55f, 0.55f, 0.85f);

    public GameManager gameManager = null!;
    public int num;
    public UIImage picture = null!;
    public UIText nameText = null!;
    public UIText levelText = null!;
    public UIText priceText = null!;
    public UIImage priceIcon = null!;
    public Sprite coinSprite = null!;
    public Sprite goldSprite = null!;
    public SceneObject dot = null!;
    /// <summary>
    /// No level is below 0, so -1 makes the first update that finds a piece fill in the whole row.
    /// </summary>
    private int _shownLevel = -1;
    private int _shownPrice = -1;

    protected override void OnUpdate()
    {
        var gm = gameManager;
        // Without a piece the row stays as it is and tries again next frame.
        if (gm.FurnitureAt(num) is not { } piece)
            return;
        var complete = !piece.getMaxLevel();
        var price = gm.furniturePrice[num];
        if (piece.level != _shownLevel || price != _shownPrice)
        {
            _shownLevel = piece.level;
            _shownPrice = price;
            // A piece not yet bought is named after the level on offer: level 0 of 3 gives 1.
            var shown = Math.Min(piece.level + (complete ? 0 : 1), piece.maxLevel);
            picture.Sprite = piece.spriteMenu[Math.Max(piece.level, 1)];
            picture.Color = piece.level > 0 ? Color.White : NotBoughtTint;
            nameText.Text = piece.strObjName[piece.level > 0 ? piece.level : shown];
            levelText.Text = piece.level > 0
                ? string.Format(CultureInfo.InvariantCulture, LevelFormat, piece.level, piece.maxLevel)
                : NotBoughtLabel;
            priceIcon.Sprite = GameManager.FurniturePaysGold(num) ? goldSprite : coinSprite;
            priceIcon.Owner.SetActive(!complete);
            priceText.Text = complete ? FurnitureTexts.TopLabel : price.ToString("n0", CultureInfo.InvariantCulture);
        }
        // A piece at its top level has nothing left to buy, so payment isn't even asked about.
        var affordable = !complete && gm.CanPayFurniture(num);
        if (dot.ActiveSelf != affordable)
            dot.SetActive(affordable);
    }
}
