using PawBoutique.Engine;

namespace PawBoutique.Game;

// The promotion menu: opening and closing it, and the starts paid with ice.
public sealed partial class GameManager
{
    public const int PromotionIcePrice = 10;
    /// <summary>The tutorial step that opens the promotion menu before the tutorial has ended.</summary>
    public const int PromotionMenuTutorialStep = 49;
    public const int FlyerType = 1;
    public const int MegaphoneType = 2;

    /// <summary>The flyer's running marker on the main screen, holding its progress.</summary>
    public SceneObject? PemmoAds1;
    public UIButton? PemmoAdsButton1;
    public UIButton? PemmoIceButton1;
    /// <summary>The promotion menu button's wiggle, on while its dot shows.</summary>
    public Animator? Menu3ButtonAnim;

    /// <summary>Opens the promotion menu; during the tutorial only at its step, never over another popup.</summary>
    public void ClickEventMenu()
    {
        if (!tutorialEnd)
        {
            if (nowTutorialNum != PromotionMenuTutorialStep)
                return;
            MarkTutorialStep(PromotionMenuTutorialStep);
        }
        else if (PopupOn)
        {
            return;
        }
        BtnClickSound();
        SceneWrites.Show(PopupEvent, true);
        PopupOn = true;
    }

    /// <summary>
    /// Starts with 10 ice: 1 the flyer, 2 the megaphone, 6 the super manager (hired by its own rules). A
    /// running one is refused before the ice is looked at, so a second press never costs anything. Counts
    /// for today's ads, not as an ad ever watched.
    /// </summary>
    public void ClickEventIceButton(int type)
    {
        if (type == SuperManagerType)
        {
            HireSuperManagerWithIce();
            return;
        }
        if (!tutorialEnd)
            return;
        BtnClickSound();
        var running = type switch
        {
            FlyerType when event1On => "传单促销进行中",
            MegaphoneType when event2On => "확성기 홍보 진행중",
            _ => null,
        };
        if (running is not null)
        {
            getContentText2(running, false);
            return;
        }
        if (ice < PromotionIcePrice)
        {
            getContentText2("재화가 부족합니다.", true);
            return;
        }
        switch (type)
        {
            case FlyerType:
                HidePromotionDot();
                ice -= PromotionIcePrice;
                AdsReward(FlyerAd, false);
                getContentText2("전단지 홍보 시작!", false);
                break;
            case MegaphoneType:
                HidePromotionDot();
                ice -= PromotionIcePrice;
                AdsReward(MegaphoneAd, false);
                getContentText2("확성기 홍보 시작!", false);
                break;
        }
        RefreshRedDot();
    }
}
