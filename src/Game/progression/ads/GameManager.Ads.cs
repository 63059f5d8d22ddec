using PawBoutique.Engine;
using PawBoutique.Game.Progression.Ads;

namespace PawBoutique.Game;

// Rewarded ads: what every ad index grants, and the ad-gated buttons that ask for a video, or grant at once
// when the player owns the ad-free pass. Every way to a reward (a video, a pass, a free grant) ends in
// AdsReward, which also counts the ads for the quests.
public sealed partial class GameManager
{
    public const int ShopCoinAdSlot = 2;
    public const int ShopGoldAdSlot = 3;
    public const int FirstWorkshopAdSlot = 4;
    public const int ShopCoinAd = 4;
    public const int ShopGoldAd = 5;
    public const int WorkshopAd = 7;
    public const int FirstColourAd = 13;
    private const int ColourSurfaces = 6;
    private const string PassMessage = "광고 패스권!";

    /// <summary>The offline reward, whose ad pays it two and a half times.</summary>
    public Progression.Offline.OffLineReward? OffLineReward;

    /// <summary>The run's ad manager, made when first asked for.</summary>
    public ADSManager Ads => ADSManager.Instance(Runtime);

    /// <summary>The silver coin of the shop's and the promotion guest's ad rewards at a level.</summary>
    public static long ShopAdReward(int level) => AdsContent.Game.LevelCoin(level);

    /// <summary>Grants what ad index <paramref name="input"/> stands for; <paramref name="isAds"/> is false
    /// for the promotions paid with ice, which count for today but not as an ad ever watched.</summary>
    public void AdsReward(int input, bool isAds)
    {
        var settings = AdsContent.Game;
        switch (settings.RewardOf(input))
        {
            case AdReward.PromotionGuestCoin:
                SpawnEventCoin2(Transform.Position, (int)ShopAdReward(userLevel));
                if (guestSs.Length > Staff.SpecialGuests.GuestS.PromotionGuest1)
                    guestSs[Staff.SpecialGuests.GuestS.PromotionGuest1].SendAway();
                SceneWrites.Show(PopupEventMenu1, false);
                PopupOn = false;
                break;
            case AdReward.Flyer:
                event1Time = 0f;
                event1On = true;
                eventGuestOn = true;
                ClickEventMenuExit();
                break;
            case AdReward.Megaphone:
                event2On = true;
                event2Time = MegaphoneSeconds;
                event2 = 2;
                ClickEventMenuExit();
                break;
            case AdReward.ShopCoin:
                ShopPopupExit();
                SpawnEventCoin2(Transform.Position, (int)ShopAdReward(userLevel));
                AdsCoolTimeOn[ShopCoinAdSlot] = true;
                break;
            case AdReward.ShopGold:
                ShopPopupExit();
                SpawnEventGoldCoin2(Transform.Position, settings.GoldReward);
                AdsCoolTimeOn[ShopGoldAdSlot] = true;
                break;
            case AdReward.OfflineBonus:
                if (OffLineReward is { } offline)
                    offline.Reward(true);
                else
                    Runtime.Log.Warning("AdsReward 6: the shop has no offline reward to pay");
                break;
            case AdReward.WorkshopHour:
                DelayFloatText2(1f, "1h 단축!", false);
                if (selectMakingOn >= 0 && selectMakingOn < makingOnTime.Length)
                {
                    makingOnTime[selectMakingOn] -= settings.WorkshopShortenSeconds;
                    AdsCoolTimeOn[FirstWorkshopAdSlot + selectMakingOn] = true;
                }
                break;
            case AdReward.SuperManager:
                SMOn = true;
                SMTime = SuperManagerSeconds;
                break;
            case AdReward.MainWallColours:
                Array.Fill(mainWallColor, true);
                break;
            case AdReward.MainFloorColours:
                Array.Fill(mainFloorColor, true);
                break;
            case AdReward.DepotWallColours:
                Array.Fill(depotWallColor, true);
                break;
            case AdReward.DepotFloorColours:
                Array.Fill(depotFloorColor, true);
                break;
            case AdReward.MakeWallColours:
                Array.Fill(makeWallColor, true);
                break;
            case AdReward.MakeFloorColours:
                Array.Fill(makeFloorColor, true);
                break;
        }
        todayAds += 1;
        if (isAds)
            acmAds += 1;
    }

    /// <summary>The shop popup's ad rewards: 0 the silver coin, 1 the gold; each waits out its cool-down.</summary>
    public void ShopAdsRewardButton(int input)
    {
        var (index, slot) = input switch
        {
            0 => (ShopCoinAd, ShopCoinAdSlot),
            1 => (ShopGoldAd, ShopGoldAdSlot),
            _ => (-1, -1),
        };
        if (index < 0 || AdsCoolTimeOn[slot])
            return;
        AdOrPass(index);
    }

    /// <summary>An hour off workshop slot <paramref name="num"/>'s making, by ad.</summary>
    public void MakingAdsButton(int num)
    {
        selectMakingOn = num;
        AdOrPass(WorkshopAd);
    }

    /// <summary>Every colour of paint surface <paramref name="input"/> (0..5), by ad.</summary>
    public void ColorAdsRewardButton(int input)
    {
        if (input is < 0 or >= ColourSurfaces)
            return;
        AdOrPass(FirstColourAd + input);
    }

    /// <summary>The channel's ad test tool.</summary>
    public void OpenAdsTools() => SDKManager.Instance(Runtime).OpenAdsTools1();

    /// <summary>With the ad-free pass the reward comes at once; otherwise a video is asked for.</summary>
    public void AdOrPass(int index)
    {
        if (unAllAds)
        {
            getContentText2(PassMessage, false);
            AdsReward(index, true);
        }
        else
        {
            Ads.ShowAds(index);
        }
    }
}
