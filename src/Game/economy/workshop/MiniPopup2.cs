using System.Globalization;
using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.Economy.Workshop;

/// <summary>
/// The workshop's item popup on <c>MainPopUp3</c>. Its <see cref="type"/> says what it shows: "A" a recipe
/// to start with ice, "B" a slot still making (finish now with gold, or an hour less by ad), "C" a slot
/// finished, to collect. Its buttons and time follow the type each frame.
/// </summary>
public sealed class MiniPopup2 : Component
{
    public const string RecipeType = "A";
    public const string MakingType = "B";
    public const string FinishedType = "C";
    public const string RecipeTimeFormat = "{0}h {1}m ";
    public const string MakingTimeFormat = "{0}h {1}m {2}s";
    public const string DoneLabel = "完成";
    public const string AdShorteningLabel = "-1h";
    public const string AdCoolDownFormat = "{0}m {1}s";
    private const int FirstAdSlot = GameManager.FirstWorkshopAdSlot;
    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    public GameManager gameManager = null!;
    public UIImage image = null!;
    /// <summary>The "in progress" picture.</summary>
    public SceneObject imageing = null!;
    public SceneObject btnMakeIce = null!;
    public SceneObject btnMakeCoin = null!;
    public SceneObject btnMakeAds = null!;
    public SceneObject btnMakeCpt = null!;
    public UIButton AdsButton = null!;
    public UIText btnIce = null!;
    public UIText btnCoin = null!;
    public UIText AdsTime = null!;
    public UIText ObjNameText = null!;
    public UIText TimeText = null!;
    public UIText CoinText = null!;
    public UIText ObjScriptText = null!;
    public string type = "";
    /// <summary>The slot shown, for the types "B" and "C".</summary>
    public int num;
    /// <summary>The recipe shown.</summary>
    public int popNum;
    /// <summary>The gold price of finishing now, or the coin the item brings.</summary>
    public int passCoin;
    public float makingTime;

    /// <summary>The gold that finishes an item now: one for every two whole minutes left, and one more.</summary>
    public static int FinishNowPrice(float secondsLeft) => (int)(secondsLeft / 60f) / 2 + 1;

    // Shown with the buttons of its type from its first frame, not the ones it was last closed with.
    protected override void OnEnable()
    {
        if (gameManager is not null)
            Refresh();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var gm = gameManager;
        if (type == MakingType && gm.makingOnObj[num] && gm.makingOnTime[num] == 0f)
            type = FinishedType;
        switch (type)
        {
            case RecipeType:
                ShowButtons(ice: true, making: false, collect: false);
                TimeText.Text = string.Format(Numbers, RecipeTimeFormat, gm.GetHour(makingTime), gm.GetMinute(makingTime));
                break;
            case MakingType:
                ShowButtons(ice: false, making: true, collect: false);
                var left = gm.makingOnTime[num];
                passCoin = FinishNowPrice(left);
                btnCoin.Text = passCoin.ToString("N0", Numbers);
                TimeText.Text = string.Format(Numbers, MakingTimeFormat, gm.GetHour(left), gm.GetMinute(left), gm.GetSecond(left));
                ShowAdCoolDown(gm, FirstAdSlot + num);
                break;
            case FinishedType:
                ShowButtons(ice: false, making: false, collect: true);
                TimeText.Text = DoneLabel;
                btnCoin.Text = passCoin.ToString("N0", Numbers);
                break;
        }
    }

    /// <summary>The ad button waits out its slot's cool-down, telling the time left; otherwise it offers the hour.</summary>
    private void ShowAdCoolDown(GameManager gm, int adSlot)
    {
        AdsButton.Interactable = !gm.AdsCoolTimeOn[adSlot];
        if (gm.AdsCoolTimeOn[adSlot])
        {
            var seconds = (int)gm.AdsCoolTime[adSlot];
            AdsTime.Text = string.Format(Numbers, AdCoolDownFormat, seconds / 60, seconds % 60);
        }
        else
        {
            AdsTime.Text = AdShorteningLabel;
        }
    }

    private void ShowButtons(bool ice, bool making, bool collect)
    {
        btnMakeIce.SetActive(ice);
        btnMakeCoin.SetActive(making);
        btnMakeAds.SetActive(making);
        imageing.SetActive(making);
        btnMakeCpt.SetActive(collect);
    }

    public void ClickIceButton() => gameManager.ClickSetMakingObj(popNum);

    /// <summary>An hour off this slot's making, by ad; nothing while its ad cools down.</summary>
    public void ClickButtonAds()
    {
        if (gameManager.AdsCoolTimeOn[FirstAdSlot + num])
            return;
        gameManager.MakingAdsButton(num);
    }

    /// <summary>Finishes the slot's item now for <see cref="passCoin"/> gold; no fame is earned.</summary>
    public void ClickButtonCoin()
    {
        var gm = gameManager;
        if (gm.gold < passCoin)
        {
            gm.getContentText("금빙어 부족", true);
            return;
        }
        gm.gold -= passCoin;
        gm.makingOnTime[num] = 0f;
        gm.getContentText2("제작 완료!", false);
    }

    /// <summary>Collects the finished item: its coin flies from the middle of the screen to the counter and
    /// the slot is emptied.</summary>
    public void ClickCptButton()
    {
        var gm = gameManager;
        gm.SpawnEventCoin3(PopupPoint(), gm.makingCoin[popNum]);
        gm.makingOnObj[num] = false;
        gm.makingOnNum[num] = -1;
        gm.ShowMakingSlot(num);
        if (gm.Dot.Length > GameManager.PromotionDot)
            gm.Dot[GameManager.PromotionDot]?.SetActive(false);
        gm.acmMake += 1;
        if (popNum == 0 && gm.defQuest.Length > 25)
            gm.defQuest[25] = true;
        closePopup();
    }

    public void closePopup() => Owner.SetActive(false);

    /// <summary>Where the popup stands in the world: the middle of the view.</summary>
    private Vector3 PopupPoint()
    {
        var camera = Runtime.MainCamera;
        return camera is null ? Vector3.Zero : camera.Transform.Position with { Z = 0f };
    }
}
