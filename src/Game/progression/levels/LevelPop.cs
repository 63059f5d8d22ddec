using System.Globalization;
using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.Progression.Levels;

/// <summary>
/// The level-up popup: the reward of reaching the current level, the shop's new title and badge. Its
/// collect button sends the rewards flying to their counters, which credit them on arrival.
/// </summary>
public sealed class LevelPop : Component
{
    public const string LevelFormat = "Lv.{0}";

    public GameManager gameManager = null!;
    public UIImage FameImage = null!;
    public UIText FameText = null!;
    public UIText? LevelText;
    public UIText CoinText = null!;
    public UIText GoldText = null!;
    public UIText IceText = null!;
    /// <summary>The ice row, shown only for a level that rewards ice.</summary>
    public SceneObject Ice = null!;

    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    protected override void OnUpdate()
    {
        var gm = gameManager;
        var level = gm.userLevel;
        var rank = level / 3;
        CoinText.Text = gm.rewardCoin[level].ToString("n0", Numbers);
        GoldText.Text = gm.rewardGold[level].ToString("n0", Numbers);
        FameText.Text = gm.strFame[rank];
        if (LevelText is not null)
            LevelText.Text = string.Format(Numbers, LevelFormat, level);
        // The badge is the one the currency bar shows for the rank.
        if (rank < gm.fameSprite.Length)
            FameImage.Sprite = gm.fameSprite[rank];
        else if (gm.FameImage?.Sprite is { } badge)
            FameImage.Sprite = badge;
        var ice = gm.rewardIce[level];
        if (Ice.ActiveSelf != ice > 0)
            Ice.SetActive(ice > 0);
        if (ice > 0)
            IceText.Text = ice.ToString("n0", Numbers);
    }

    /// <summary>The collect button: each reward above 0 flies from the popup to its counter.</summary>
    public void GetReward()
    {
        var gm = gameManager;
        var level = gm.userLevel;
        var at = PopupPoint();
        if (gm.rewardCoin[level] > 0)
            gm.SpawnEventCoin2(at, gm.rewardCoin[level]);
        if (gm.rewardGold[level] > 0)
            gm.SpawnEventGoldCoin3(at, gm.rewardGold[level]);
        if (gm.rewardIce[level] > 0)
            gm.SpawnEventIceCoin(at, gm.rewardIce[level]);
        gm.PopupOn = false;
        gm.LevelUpPaticle?.SetActive(false);
        Owner.SetActive(false);
    }

    // The popup stands in the middle of the screen, so the rewards start from the point the camera looks at.
    private Vector3 PopupPoint()
    {
        var camera = gameManager.mainCamera?.Transform.Position ?? Vector3.Zero;
        return new Vector3(camera.X, camera.Y, 0f);
    }
}
