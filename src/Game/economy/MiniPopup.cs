using PawBoutique.Engine;

namespace PawBoutique.Game.Economy;

/// <summary>
/// The shared purchase popup on <c>MainPopUp2</c>. Its <see cref="type"/> says what it sells: "T" a display
/// table, "FR" a furniture item, "EP" an employee, or a goods letter "A".."I". Its main button follows the
/// type each frame.
/// </summary>
public sealed class MiniPopup : Component
{
    public const string TableType = "T";
    public const string FurnitureType = "FR";
    public const string EmployeeType = "EP";
    public const string BuyLabel = "购买";
    public const string FiftyLabel = "50个";
    public const string TopLabel = "已满级";
    public static readonly string[] EmployeeLabels = ["兼职雇佣", "正式雇佣", "雇佣经理", "雇佣完成"];
    // The currency icon of each employee level; the last, hired, shows the coin again.
    private static readonly int[] EmployeeIcons = [CoinIcon, GoldIcon, IceIcon, CoinIcon];
    public const int CoinIcon = 0;
    public const int GoldIcon = 1;
    public const int IceIcon = 2;

    public GameManager gameManager = null!;
    public UIImage image = null!;
    public UIImage coinImage = null!;
    /// <summary>The currency icons: 0 coin, 1 gold, 2 ice.</summary>
    public Sprite[] coinSprite = [];
    public UIButton btn = null!;
    public UIText btnText = null!;
    public UIText ObjNameText = null!;
    public UIText ObjScriptText = null!;
    public UIText SellText = null!;
    public UIText PurText = null!;
    public string type = "";
    public int num;
    public int level;
    /// <summary>Whether the main button takes presses, for the types "T" and "FR".</summary>
    public bool btnSts;

    protected override void OnUpdate()
    {
        switch (type)
        {
            case EmployeeType:
                if (level >= 0 && level < EmployeeLabels.Length)
                {
                    btnText.Text = EmployeeLabels[level];
                    coinImage.Sprite = coinSprite[EmployeeIcons[level]];
                }
                break;
            case TableType or FurnitureType:
                btn.Interactable = btnSts;
                btnText.Text = btnSts ? BuyLabel : TopLabel;
                coinImage.Sprite = coinSprite[type == FurnitureType && PaysGold(num) ? GoldIcon : CoinIcon];
                break;
            default:
                btn.Interactable = true;
                btnText.Text = FiftyLabel;
                break;
        }
        // Something that cannot be bought any more shows no price.
        var priced = btn.Interactable;
        if (coinImage.Owner.ActiveSelf != priced)
        {
            coinImage.Owner.SetActive(priced);
            SellText.Owner.SetActive(priced);
        }
    }

    /// <summary>The furniture entries paid with gold.</summary>
    public static bool PaysGold(int furniture) => furniture is 16 or 17 or (>= 32 and <= 41);

    public void getButton10() => BuyGoods(10);

    public void getButton50() => BuyGoods(50);

    public void getButton100() => BuyGoods(100);

    /// <summary>The main button: fifty pieces for a goods type, else the purchase of the entry.</summary>
    public void ClickMain()
    {
        if (GameManager.KindOfLetter(type) >= 0)
            getButton50();
        else
            getButtonTable();
    }

    /// <summary>Buys the entry by its type.</summary>
    public void getButtonTable()
    {
        if (type == TableType)
            gameManager.ClickPurchaseTable(num);
        else if (type == FurnitureType)
            gameManager.ClickPurchaseFurniture(num);
        else if (type == EmployeeType)
            gameManager.ClickGetEmplsButton(num);
    }

    public void closePopup()
    {
        if (gameManager.tutorialEnd)
            Owner.SetActive(false);
    }

    public void DisableButton() => btn.Interactable = false;

    public void AbleButton() => btn.Interactable = true;

    private void BuyGoods(int pieces)
    {
        var kind = GameManager.KindOfLetter(type);
        if (kind >= 0)
            gameManager.ClickGetGoodsButton(kind, num, pieces, true, true);
    }
}
