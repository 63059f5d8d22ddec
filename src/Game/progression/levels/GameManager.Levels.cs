using PawBoutique.Engine;

namespace PawBoutique.Game;

// Constant level and reward tables.
public sealed partial class GameManager
{
    /// <summary>Fame needed to leave level L, indexed by L = 0..28.</summary>
    public long[] fameUnit = [];
    // Reward granted on reaching level L, indexed by the new level.
    public int[] rewardCoin = [];
    public int[] rewardGold = [];
    public int[] rewardIce = [];
    /// <summary>Title of the shop, indexed by userLevel / 3.</summary>
    public string[] strFame = [];
    /// <summary>Badge, indexed by userLevel / 3; the scene supplies the pictures.</summary>
    public Sprite[] fameSprite = [];
}
