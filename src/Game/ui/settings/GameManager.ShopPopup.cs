using PawBoutique.Engine;
using PawBoutique.Game.UI.Settings;

namespace PawBoutique.Game;

// The shop popup and its four pages: packs, free rewards, currencies (the exchange) and paint.
public sealed partial class GameManager
{
    public const int ShopPages = 4;
    /// <summary>The shop button's red dot in <see cref="Dot"/>.</summary>
    private const int ShopDot = 3;

    public SceneObject?[] PopupShop = new SceneObject?[ShopPages];
    /// <summary>The tabs that lead to the exchange and to the paint, pressed by the main screen's shortcuts.</summary>
    public UIButton? ExchangePageBtn;
    public UIButton? PaintPageBtn;

    public void ShopPopupOpen()
    {
        if (!tutorialEnd || PopupOn)
            return;
        FrameLoopLabels.Show(ShopPopup, true);
        PopupOn = true;
        FrameLoopLabels.Show(FrameLoopLabels.At(Dot, ShopDot), false);
        BtnClickSound();
    }

    public void ShopPopupExit()
    {
        FrameLoopLabels.Show(ShopPopup, false);
        PopupOn = false;
        BtnClickSound();
    }

    /// <summary>Shows page <paramref name="input"/> (0..3) of the shop and hides the others; other values do nothing.</summary>
    public void setPopupShop(int input)
    {
        if (input is < 0 or >= ShopPages)
            return;
        for (var p = 0; p < ShopPages && p < PopupShop.Length; p++)
            FrameLoopLabels.Show(PopupShop[p], p == input);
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
