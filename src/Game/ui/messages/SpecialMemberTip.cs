using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;

namespace PawBoutique.Game.UI.Messages;

/// <summary>
/// The tip panel that tells the player what to do about the special guests now in the shop: it shows the
/// tip of the most recently announced guest still present, and hides when none is left.
/// </summary>
public sealed class SpecialMemberTip : Component
{
    public readonly record struct SpecialMember(int uniqueId, int type);

    /// <summary>Tip text by special guest type.</summary>
    public static IReadOnlyDictionary<int, string> tipDict { get; } = new Dictionary<int, string>
    {
        [0] = "好机会啊！<color=red>点击广告</color>特殊顾客\r\n可以免费获得福利",
        [1] = "好机会啊！<color=red>点击广告</color>特殊顾客\r\n可以免费获得福利",
        [2] = "好机会啊！<color=red>快速点击</color>特殊顾客\r\n可以免费获得福利",
        [3] = "赚一笔吧！<color=red>快速点击</color>特殊顾客\r\n可以让它疯狂购物",
        [4] = "小心你的鱼！<color=red>快速点击</color>特殊顾客\r\n可以驱离",
        [5] = "小心你的鱼！<color=red>快速点击</color>特殊顾客\r\n可以驱离",
        [6] = "小心你的鱼！<color=red>快速点击</color>特殊顾客\r\n可以驱离",
    };

    private readonly List<SpecialMember> _members = [];

    public UIText txtTip = null!;
    public SceneObject tipPanel = null!;
    public RectTransform trans = null!;
    public RectTransform targetRectTransform = null!;
    public Vector2 originPos;
    public int specialMemberCount;

    /// <summary>The guests now announced, in order of addition.</summary>
    public IReadOnlyList<SpecialMember> specialMeneberDict => _members;

    protected override void OnCreate()
    {
        txtTip.Text = "";
        tipPanel.SetActive(false);
        originPos = trans.AnchoredPosition;
    }

    public int AddSpecialMember(int type)
    {
        specialMemberCount++;
        _members.Add(new SpecialMember(specialMemberCount, type));
        ShowTip(specialMemberCount);
        return specialMemberCount;
    }

    public void ShowTip(int uniqueId)
    {
        var index = _members.FindIndex(m => m.uniqueId == uniqueId);
        if (index < 0)
            return;
        tipPanel.SetActive(true);
        if (tipDict.TryGetValue(_members[index].type, out var tip))
            txtTip.Text = tip;
        else
            tipPanel.SetActive(false);
        AdjustPosition();
    }

    /// <summary>Next to the long-term quest bar while it shows, in its place while it is hidden.</summary>
    public void AdjustPosition()
    {
        var questBarShown = GameManager.instance?.defQuestObj is { ActiveSelf: true };
        trans.AnchoredPosition = questBarShown ? originPos : targetRectTransform.AnchoredPosition;
    }

    public void RemoveSpecialMember(int uniqueId)
    {
        var index = _members.FindIndex(m => m.uniqueId == uniqueId);
        if (index < 0)
            return;
        _members.RemoveAt(index);
        if (_members.Count > 0)
            ShowTip(_members[^1].uniqueId);
        else
            tipPanel.SetActive(false);
    }

    /// <summary>The panel under the currency bar, in the game's look, and its second place higher up.</summary>
    public static SpecialMemberTip Build(Runtime runtime, ArtCatalog art)
    {
        var canvasObject = runtime.CreateObject("SpecialMemberTip");
        canvasObject.AddComponent<Canvas>().SortOrder = 5;

        var target = RectTransform.Create("TipPlaceWithoutQuestBar", canvasObject);
        target.Place(new Vector2(0.5f, 1f), new Vector2(820f, 150f), new Vector2(0f, -340f));

        // Under the quest bar, and low enough to clear the quest button at the right end of the button rows.
        var panel = RectTransform.Create("TipPanel", canvasObject);
        panel.Place(new Vector2(0.5f, 1f), new Vector2(820f, 150f), new Vector2(0f, -545f));
        var background = panel.Owner.AddComponent<UIImage>();
        background.Sprite = art[ArtNames.PanelInset];
        background.Type = UIImageType.Sliced;
        background.RaycastTarget = false;

        var label = RectTransform.Create("TipText", panel.Owner);
        label.Stretch(30f, 14f, 30f, 14f);
        var text = label.Owner.AddComponent<UIText>();
        text.FontSize = TextSizes.Body;
        text.Color = new Color(0.36f, 0.23f, 0.18f);
        text.Alignment = UITextAlignment.MiddleCenter;

        var tip = canvasObject.AddComponent(new SpecialMemberTip
        {
            txtTip = text,
            tipPanel = panel.Owner,
            trans = panel,
            targetRectTransform = target,
        });
        return tip;
    }
}
