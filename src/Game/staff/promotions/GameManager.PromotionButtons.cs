using PawBoutique.Engine;
using PawBoutique.Game.Staff.SpecialGuests;
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game;

// The promotions' starts by ad or pass, and the promotion guests' popups: the first one's ad reward, the
// second one's goodbye.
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
    /// <summary>The second promotion guest's popup.</summary>
    public SceneObject? PopupEventMenu2;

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

    /// <summary>Opens the second promotion guest's popup; not over another popup.</summary>
    public void ClickPopupEventMenu2()
    {
        if (PopupOn)
            return;
        BtnClickSound();
        SceneWrites.Show(PopupEventMenu2, true);
        PopupOn = true;
    }

    public void ClickPopupEventMenu2Exit()
    {
        BtnClickSound();
        SceneWrites.Show(PopupEventMenu2, false);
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

    /// <summary>The promotion guests' popup buttons: 0 the first one's ad reward; 1 sends the second one
    /// away, with a word of thanks and no reward.</summary>
    public void ClickEventButton2(int type)
    {
        BtnClickSound();
        if (type == 0)
        {
            AdOrPass(PromotionGuestAd);
        }
        else if (type == 1)
        {
            getContentText2("광고 돼지 : 경험치획득", false);
            if (guestSs.Length > Staff.SpecialGuests.GuestS.PromotionGuest2)
                guestSs[Staff.SpecialGuests.GuestS.PromotionGuest2].SendAway();
            SceneWrites.Show(PopupEventMenu2, false);
            PopupOn = false;
        }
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

    private void StartPromotion(bool running, string runningMessage, string startMessage, int ad)
    {
        if (running)
        {
            BtnClickSound2();
            getContentText2(runningMessage, false);
            return;
        }
        if (tutorialEnd)
            HidePromotionDot();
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

    /// <summary>A promotion started: the menu's dot goes, and the mini-game's offer restarts its countdown.</summary>
    private void HidePromotionDot()
    {
        RedDotManager.SetRedDot(SceneWrites.At(Dot, PromotionDot), false);
        miniGameOn = false;
        miniGameOnTime = PromotionDotRestart;
    }
}
