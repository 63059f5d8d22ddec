using PawBoutique.Engine;

namespace PawBoutique.Game.UI.Settings;

/// <summary>A page tab of a popup, raised and bright while its page is shown.</summary>
public sealed class PageTab : Component
{
    public const string NamePrefix = "UI_pop_page";
    private const int Tabs = 4;

    public UIImage image = null!;
    public UIText label = null!;
    public Sprite selectedSprite = null!;
    public Sprite unselectedSprite = null!;
    public bool selected;

    public void SetSelected(bool on)
    {
        selected = on;
        image.Sprite = on ? selectedSprite : unselectedSprite;
        label.Color = on ? Color.White : new Color(1f, 1f, 1f, 0.75f);
    }

    /// <summary>Selects tab <paramref name="index"/> of the popup and unselects its others; missing tabs are skipped.</summary>
    public static void Select(SceneObject? popup, int index)
    {
        var panel = popup?.Find(Jumps.JumpUtils.PopupChild);
        for (var k = 0; k < Tabs; k++)
            panel?.Find(NamePrefix + k)?.GetComponent<PageTab>()?.SetSelected(k == index);
    }
}
