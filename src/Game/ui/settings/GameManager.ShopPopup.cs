using PawBoutique.Engine;
using PawBoutique.Game.UI.RedDots;
using PawBoutique.Game.UI.Settings;

namespace PawBoutique.Game;

// The shop popup and its four pages: packs, free rewards, currencies (the exchange) and paint.
public sealed partial class GameManager
{
    public const int ShopPages = 4;
    private const float ShopReminderSeconds = 60f;

    public SceneObject?[] PopupShop = new SceneObject?[ShopPages];
    /// <summary>The tabs that lead to the exchange and to the paint, pressed by the main screen's shortcuts.</summary>
    public UIButton? ExchangePageBtn;
    public UIButton? PaintPageBtn;

    /// <summary>The shop button's wiggle, on while its red dot shows.</summary>
    public Animator? ShopButtonAnim;

    /// <summary>The shop button's dot comes back a minute after it was last seen, and the button wiggles
    /// while it shows.</summary>
    private void RemindOfShop(float dt)
    {
        if (!tutorialEnd)
            return;
        var dot = SceneWrites.At(Dot, MallDot);
        if (SceneWrites.IsShown(dot))
        {
            ShopButtonAnim?.SetBool("On", true);
            return;
        }
        shopDotTime += dt;
        if (shopDotTime > ShopReminderSeconds)
        {
            RedDotManager.SetRedDot(dot, true);
            shopDotTime = 0f;
            ShopButtonAnim?.SetBool("On", false);
        }
    }

    public void ShopPopupOpen()
    {
        if (!tutorialEnd || PopupOn)
            return;
        SceneWrites.Show(ShopPopup, true);
        PopupOn = true;
        RedDotManager.SetRedDot(SceneWrites.At(Dot, MallDot), false);
        BtnClickSound();
    }

    public void ShopPopupExit()
    {
        SceneWrites.Show(ShopPopup, false);
        PopupOn = false;
        BtnClickSound();
    }

    /// <summary>Shows page <paramref name="input"/> (0..3) of the shop and hides the others; other values do nothing.</summary>
    public void setPopupShop(int input)
    {
        if (input is < 0 or >= ShopPages)
            return;
        for (var p = 0; p < ShopPages && p < PopupShop.Length; p++)
            SceneWrites.Show(PopupShop[p], p == input);
    }

    /// <summary>A page tab of the shop.</summary>
    public void SwitchPopupShop(int index)
    {
        setPopupShop(index);
        PageTab.Select(ShopPopup, index);
    }

    public void ClickGoToExchange() => GoToShopPage(ExchangePageBtn);

    public void ClickGoToPaint() => GoToShopPage(PaintPageBtn);

    private void GoToShopPage(UIButton? tab)
    {
        if (!tutorialEnd)
            return;
        ShopPopupOpen();
        tab?.Click();
    }
}
