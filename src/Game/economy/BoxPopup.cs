/*
 * Copies the capacity and gold price of kind num from the manager on each update, so a change
 * there shows without a refresh call, and passes num on when the upgrade button is clicked.
 */
using System.Globalization;
using PawBoutique.Engine;

namespace PawBoutique.Game.Economy;

/// <summary>The warehouse capacity popup on <c>BoxPopUp</c>, for the kind whose stock box was touched.</summary>
public sealed class BoxPopup : Component
{
    public const string SizeFormat = "(当前容量 : {0})";

    public GameManager gameManager = null!;
    public UIText sizeText = null!;
    public UIText coinText = null!;
    /// <summary>The kind k.</summary>
    public int num;

    protected override void OnUpdate()
    {
        sizeText.Text = string.Format(CultureInfo.InvariantCulture, SizeFormat, gameManager.stock[num].ToString("n0", CultureInfo.InvariantCulture));
        coinText.Text = "X " + gameManager.boxPrice[num].ToString("n0", CultureInfo.InvariantCulture);
    }

    public void ClickStockBoxUpgrade() => gameManager.ClickStockBoxUpgrade(num);

    public void closePopup()
    {
        // Until the tutorial has ended a close request is dropped: the popup stays up and PopupOn
        // keeps its value.
        if (!gameManager.tutorialEnd)
            return;
        gameManager.PopupOn = false;
        Owner.SetActive(false);
    }
}
