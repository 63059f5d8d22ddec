namespace PawBoutique.Game;

// Run-time state, not saved: recomputed at start-up or kept only while the scene runs.
public sealed partial class GameManager
{
    /// <summary>Room on screen: -1 warehouse, 0 main shop, 1 workshop.</summary>
    public int cameraPos;
    /// <summary>Base number of ordinary guests in the shop at once.</summary>
    public int totGuest;
    /// <summary>Guests added to that number by staff.</summary>
    public int emplPlusGuest;
    /// <summary>Ordinary guests spawned that have not yet bought.</summary>
    public int curGuest;
    /// <summary>Seconds since the last ordinary guest was spawned.</summary>
    public float guestSpawnTime;
    /// <summary>Seconds between ordinary guests.</summary>
    public float spawnTime;
    /// <summary>Walking speed of a new guest.</summary>
    public float guestSpeed;
    /// <summary>The furniture bonus added to a new guest's speed.</summary>
    public float guestPlusSpeed;
    /// <summary>Seconds a new guest browses before going to its table.</summary>
    public float guestMovingTime;
    /// <summary>Guests won in the mini-game, to be spawned.</summary>
    public int miniGuest;
    public bool miniGameOn;
    /// <summary>Seconds until the mini-game is offered again.</summary>
    public float miniGameOnTime;
    /// <summary>Per-second income of the last tick.</summary>
    public int scdCoin;
    /// <summary>Seconds since the last per-second income tick.</summary>
    public float scdCoinTime;
    /// <summary>The fitting room (furniture 3) exists.</summary>
    public bool fitOn;
    /// <summary>Seconds since the last flyer guest.</summary>
    public float evnetGuestSpawnTime;
    /// <summary>Seconds since the shop button's red dot was last raised.</summary>
    public float shopDotTime;
    /// <summary>Per special-guest kind: seconds since its last visit.</summary>
    public float[] guestSSpawnTime = [];
    /// <summary>Constant: per special-guest kind, seconds between visits.</summary>
    public float[] guestSSpawnMaxTime = [];
    // Staff action timers and their totals.
    public float emplTime1, emplTime2, emplTime3;
    public float emplTime1Tot, emplTime2Tot, emplTime3Tot;
    /// <summary>Staff protection against special guests.</summary>
    public bool DeGuestBlock;
    public int DeGuestBlockN;
    /// <summary>A popup is open; guests, coins and tables ignore touches while it is true.</summary>
    public bool PopupOn;
    /// <summary>Seconds added to every producing furniture's restored timer at start-up.</summary>
    public float difSec;
    /// <summary>The workshop's unopened menu may still be shown on the next visit.</summary>
    public bool enterWorkShop = true;
    /// <summary>Workshop slot of the pending ad.</summary>
    public int selectMakingOn;
}
