using PawBoutique.Engine;
using PawBoutique.Game.Staff.SpecialGuests;
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game;

// The promotions' starts by ad or pass, and the first promotion guest's popup with its ad reward. The promotion
// menu itself, the starts with ice, the flyer's guests and the second one's popup come with the
// promotions.
public sealed partial class GameManager
{
    public const float MegaphoneSeconds = 300f;
    public const float SuperManagerSeconds = 300f;
    public const int PromotionGuestAd = 1;
    public const int FlyerAd = 2;
    public const int MegaphoneAd = 3;
    public const int SuperManagerAd = 12;
    /// <summary>After a promotion starts, the promotion menu's dot comes back this much sooner.</summary>
    private const float PromotionDotRestart = 1f;

    /// <summary>The first promotion guest's popup, opened by tapping the guest.</summary>
    public SceneObject? PopupEventMenu1;
    /// <summary>The first promotion guest's popup: the coin its ad pays.</summary>
    public UIText? AdsGuestReText;

    /// <summary>Opens the first promotion guest's popup, naming the coin its ad pays; not over another popup.</summary>
    public void ClickPopupEventMenu1()
    {
        if (PopupOn)
            return;
        BtnClickSound();
        SceneWrites.Show(PopupEventMenu1, true);
        PopupOn = true;
        _labels.Text(AdsGuestReText, "x" + ShopAdReward(userLevel).ToString(Numbers));
    }

    public void ClickPopupEventMenu1Exit()
    {
        BtnClickSound();
        SceneWrites.Show(PopupEventMenu1, false);
        PopupOn = false;
    }

    /// <summary>The promotion menu closes; only after the tutorial, which keeps it open for its steps.</summary>
    public void ClickEventMenuExit()
    {
        if (!tutorialEnd)
            return;
        BtnClickSound();
        SceneWrites.Show(PopupEvent, false);
        PopupOn = false;
    }

    /// <summary>The promotion guests' popup buttons: 0 the first one's ad reward.</summary>
    public void ClickEventButton2(int type)
    {
        BtnClickSound();
        if (type == 0)
            AdOrPass(PromotionGuestAd);
    }

    /// <summary>Starts by ad: 0 the mini-game notice, 1 the flyer, 2 the megaphone, 6 the super manager. The
    /// flyer and the megaphone spend an ad pass before they ask for a video; the super manager never does.</summary>
    public void ClickEventButton(int type)
    {
        BtnClickSound();
        switch (type)
        {
            case 0:
                getContentText2("미니게임 시작", false);
                break;
            case 1:
                StartPromotion(event1On, "전단지 홍보 진행중", "전단지 홍보 시작!", FlyerAd);
                break;
            case 2:
                StartPromotion(event2On, "확성기 홍보 진행중", "확성기 홍보 시작!", MegaphoneAd);
                break;
            case SuperManagerType:
                HireSuperManagerByAd();
                break;
        }
    }

    /// <summary>Starts with 10 ice: 6 the super manager. The flyer's and the megaphone's come with the promotions.</summary>
    public void ClickEventIceButton(int type)
    {
        if (type == SuperManagerType)
            HireSuperManagerWithIce();
    }

    private void StartPromotion(bool running, string runningMessage, string startMessage, int ad)
    {
        if (running)
        {
            BtnClickSound2();
            getContentText2(runningMessage, false);
            return;
        }
        if (tutorialEnd)
        {
            RedDotManager.SetRedDot(SceneWrites.At(Dot, PromotionDot), false);
            miniGameOn = false;
            miniGameOnTime = PromotionDotRestart;
        }
        if (unAllAds || adsPass > 0)
        {
            if (!unAllAds)
                adsPass -= 1;
            getContentText2(startMessage, false);
            AdsReward(ad, true);
        }
        else
        {
            Ads.ShowAds(ad);
        }
    }
}
