using PawBoutique.Engine;

namespace PawBoutique.Game.Progression.Offline;

/// <summary>
/// The reward for the time the shop ran without the player: paid plain, or two and a half times with an ad.
/// Here are its payment and its ad button; the check at start-up that works out the time away and the
/// coin it earned, and the popup that offers it, come with the offline reward itself.
/// </summary>
public sealed class OffLineReward : Component
{
    public const int AdReward = 6;

    public GameManager gameManager = null!;
    public SceneObject? RewardPopup;
    public SceneObject? SilverPaticle;
    /// <summary>The coin earned while away.</summary>
    public int reCoin;

    /// <summary>Pays the reward as flying silver and closes the popup; with an ad it is two and a half times
    /// the coin, rounded down.</summary>
    public void Reward(bool adsSts)
    {
        var amount = adsSts ? reCoin / 2 + reCoin * 2 : reCoin;
        gameManager.SpawnEventCoin2(Transform.Position, amount);
        RewardPopup?.SetActive(false);
        gameManager.PopupOn = false;
        SilverPaticle?.SetActive(false);
    }

    /// <summary>The popup's ad button: it stays open until the video's reward arrives or the plain reward is taken.</summary>
    public void AdsReward()
    {
        if (gameManager.unAllAds)
        {
            gameManager.getContentText2("광고 패스권!", false);
            Reward(true);
            return;
        }
        gameManager.Ads.ShowAds(AdReward);
        SilverPaticle?.SetActive(false);
    }
}
