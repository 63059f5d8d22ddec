namespace PawBoutique.Game;

// The workshop (saved in MakingData) and its constant recipe tables.
public sealed partial class GameManager
{
    public bool workShopOn;
    /// <summary>Production slot n (0..2) is busy.</summary>
    public bool[] makingOnObj = [];
    /// <summary>Recipe made in slot n, -1 = none.</summary>
    public int[] makingOnNum = [];
    /// <summary>Seconds left in slot n.</summary>
    public float[] makingOnTime = [];
    /// <summary>Slot n is unlocked (slot 0 is used without this flag).</summary>
    public bool[] makingRoomOn = [];

    /// <summary>Constant: making time of recipe r in seconds.</summary>
    public float[] makingTime = [];
    /// <summary>Constant: coin dropped when the finished recipe r is collected.</summary>
    public int[] makingCoin = [];
    /// <summary>Constant: ice cost of starting recipe r.</summary>
    public int[] makingIce = [];
}
