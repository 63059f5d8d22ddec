using System.Globalization;
using PawBoutique.Engine;
using PawBoutique.Game.Staff.SuperManagers;

namespace PawBoutique.Game;

// The super manager, hired for five minutes by video or with ice: its hire popup, its countdown and the
// menu button that invites a hire while it is idle. Its work is the SuperManager component's.
public sealed partial class GameManager
{
    /// <summary>The start buttons' type of the super manager.</summary>
    public const int SuperManagerType = 6;
    public const long SuperManagerIce = 10;
    private const string SuperManagerBusyMessage = "超级店长雇佣中";

    /// <summary>The countdown, "4:07"; empty while idle.</summary>
    public UIText? SMTimeText;
    public SuperManager? superManager;
    /// <summary>The super manager's picture in the shop, shown while it works.</summary>
    public SceneObject? superManagerObj;
    public SceneObject? SuperManagerPopup;
    public SceneObject? SuperManagerButton;
    /// <summary>The menu button's wiggle, on while the super manager is idle.</summary>
    public Animator? SuperManagerButtonAnim;
    public UIButton? SuperAdsButton;
    public UIButton? SuperIceButton;

    public void SuperManagerPopupOpen()
    {
        if (!tutorialEnd || PopupOn)
            return;
        SceneWrites.Show(SuperManagerPopup, true);
        PopupOn = true;
        BtnClickSound();
    }

    public void SuperManagerPopupExit()
    {
        SceneWrites.Show(SuperManagerPopup, false);
        PopupOn = false;
        BtnClickSound();
    }

    /// <summary>Every frame once the tutorial is over: the countdown while the super manager works, the
    /// invitation to hire while it is idle. The frame its time runs out it still works; the next one it is gone.</summary>
    public void SuperManagerCheck()
    {
        SceneWrites.Interactable(SuperAdsButton, true);
        SceneWrites.Interactable(SuperIceButton, true);
        if (!SMOn)
        {
            if (superManager is not null)
                superManager.sts = SuperManager.Idle;
            SceneWrites.Show(superManagerObj, false);
            _labels.Text(SMTimeText, "");
            SuperManagerButtonAnim?.SetBool("On", true);
            return;
        }
        SMTime = HeldToFull(SMTime, SuperManagerSeconds, nameof(SMTime));
        SceneWrites.Show(superManagerObj, true);
        if (superManager is not null)
            superManager.sts = SuperManager.AtWork;
        SMTime -= Runtime.Time.DeltaTime;
        int minutes = GetMinute(SMTime), seconds = GetSecond(SMTime);
        if (_labels.Changed(SMTimeText, minutes, seconds))
            SMTimeText!.Text = MinutesAndSeconds(SMTime);
        if (SMTime <= 0f)
        {
            SMOn = false;
            SMTime = SuperManagerSeconds;
        }
        SuperManagerButtonAnim?.SetBool("On", false);
    }

    /// <summary>Hiring by video (the start button of type 6): at once with the ad-free pass, which counts as
    /// an ad watched; an ad pass is never spent on it.</summary>
    internal void HireSuperManagerByAd()
    {
        if (SMOn)
        {
            getContentText2(SuperManagerBusyMessage, false);
            return;
        }
        if (unAllAds)
        {
            SMOn = true;
            SMTime = SuperManagerSeconds;
            todayAds += 1;
            acmAds += 1;
        }
        else
        {
            Ads.ShowAds(SuperManagerAd);
        }
        SuperManagerPopupExit();
    }

    /// <summary>Hiring with ice (the ice button of type 6), after the tutorial. It counts for today's ads,
    /// though no ad was watched; a shortage also opens the shop where ice is sold.</summary>
    internal void HireSuperManagerWithIce()
    {
        if (!tutorialEnd)
            return;
        BtnClickSound();
        if (SMOn)
        {
            getContentText2(SuperManagerBusyMessage, false);
            return;
        }
        if (ice < SuperManagerIce)
        {
            getContentText2("재화가 부족합니다.", true);
            return;
        }
        ice -= SuperManagerIce;
        getContentText2("홍반장 고용!", false);
        SMOn = true;
        SMTime = SuperManagerSeconds;
        todayAds += 1;
        SuperManagerPopupExit();
        RefreshRedDot();
    }

    /// <summary>The super manager's restocking: ten pieces into every empty warehouse, a coin shortage untold.</summary>
    internal void SuperManagerRestock() => RestockEmptyWarehouses(isFloatTxt: false);
}
