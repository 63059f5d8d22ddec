using System.Globalization;
using PawBoutique.Engine;
using PawBoutique.Game.Economy;

namespace PawBoutique.Game.Staff.Employees;

/// <summary>A character's row on the staff menu's hiring page: its name, what its next step brings, and what that step
/// costs in which currency.</summary>
public sealed class EmployeeMenuEntry : Component
{

    /// <summary>Room left of a price for its currency icon.</summary>
    public const float PriceInset = 70f;

    public GameManager gameManager = null!;
    public int character;
    public UIText nameText = null!;
    public UIText scriptText = null!;
    public UIText priceText = null!;
    public UIImage priceIcon = null!;
    /// <summary>The currency icons: 0 coin, 1 gold, 2 ice.</summary>
    public Sprite[] currencySprites = [];
    /// <summary>On while the character's next step can be paid.</summary>
    public SceneObject? dot;
    /// <summary>On while the character is not hired yet and the coin covers hiring it.</summary>
    public SceneObject? employable;
    private int _shownLevel = -1;

    protected override void OnUpdate()
    {
        if (gameManager.EmployeeAt(character) is not { } employee)
            return;
        var affordable = gameManager.CanPayNextHire(character);
        if (dot is not null && dot.ActiveSelf != affordable)
            dot.SetActive(affordable);
        var canHire = affordable && employee.level == 0;
        if (employable is not null && employable.ActiveSelf != canHire)
            employable.SetActive(canHire);
        if (employee.level == _shownLevel)
            return;
        var level = Math.Clamp(employee.level, 0, GameManager.Manager);
        _shownLevel = employee.level;
        nameText.Text = employee.name[level];
        scriptText.Text = employee.script[level];
        var hired = level == GameManager.Manager;
        priceIcon.Owner.SetActive(!hired);
        if (!hired)
            priceIcon.Sprite = currencySprites[level];
        // Without its currency icon the label takes the whole button.
        priceText.RectTransform.Stretch(hired ? 8f : PriceInset, 10f, 8f, 0f);
        priceText.Text = hired ? MiniPopup.EmployeeLabels[GameManager.Manager] : employee.price[level].ToString("n0", CultureInfo.InvariantCulture);
    }
}

/// <summary>A page tab of the staff menu: lit while its page is the one shown.</summary>
public sealed class StaffPageTab : Component
{
    public SceneObject page = null!;
    public UIImage image = null!;
    public Sprite selectedSprite = null!;
    public Sprite unselectedSprite = null!;

    protected override void OnUpdate() => image.Sprite = page.ActiveSelf ? selectedSprite : unselectedSprite;
}
