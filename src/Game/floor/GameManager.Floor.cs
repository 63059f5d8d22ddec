using PawBoutique.Engine;
using PawBoutique.Game.Content;
using PawBoutique.Game.Floor;

namespace PawBoutique.Game;

// The shop floor's scene references: the actor templates, the way-points guests walk and coins rest at,
// the counters flying coins head for, the table objects and the floor's sounds. The floor's scene
// builder (FloorScene) fills them.
public sealed partial class GameManager
{
    /// <summary>Ordinary guest templates, one per animal; a guest's template is drawn from the first 8.</summary>
    public Template[] guestPrefab = [];
    /// <summary>The display table template of kind k.</summary>
    public Template[] tablePrefab = [];
    /// <summary>The silver coin, and its large variant for big rewards.</summary>
    public Template coinPrefab = null!;
    public Template coinPrefab2 = null!;
    public Template goldCoinPrefab = null!;
    public Template iceCoinPrefab = null!;

    /// <summary>The shop door, where guests appear.</summary>
    public Transform spawnPoint = null!;
    /// <summary>Browse points 0..8; 0 is just inside the door.</summary>
    public Transform[] posPoints = [];
    /// <summary>Where table k stands.</summary>
    public Transform[] goalPoints = [];
    /// <summary>Where a guest stands to buy from table k.</summary>
    public Transform[] goalPoints2 = [];
    /// <summary>The way out: 0..2 pass the three rows of tables, 3 and 4 lead out of the door.</summary>
    public Transform[] exitPoint = [];
    /// <summary>The fitting-room route: 0..2 from the three rows, 3 inside, 4 its exit.</summary>
    public Transform[] fitPoint = [];
    /// <summary>Where the coins of table k rest.</summary>
    public Transform[] coinPoints = [];
    /// <summary>Where the fitting room's fees rest.</summary>
    public Transform coinFitPoints = null!;
    // The counters flying coins head for; they follow the interface's currency icons.
    public Transform coinExitPoints = null!;
    public Transform goldCoinExitPoints = null!;
    public Transform goldCoinExitPoints2 = null!;
    public Transform iceCoinExitPoints = null!;

    /// <summary>The table object of kind k once its table is open, else null.</summary>
    public Table?[] tables = new Table?[ShopContent.Kinds];

    public AudioClip? coinSfx;
    /// <summary>Plays when a gold or ice coin reaches its counter.</summary>
    public AudioClip? tableSfx;
    /// <summary>Plays when a table is refilled.</summary>
    public AudioClip? fullSfx;

    /// <summary>The silver coins on the floor and in flight, in the order they were made: the order in
    /// which collection and thieves visit them.</summary>
    public CoinList Coins { get; } = new();

    private WorldPress? _press;

    /// <summary>What a press on the world hit this frame, shared by the floor's actors.</summary>
    public WorldPress Press => _press ??= new WorldPress(Runtime);

    public void CoinSound() => PlayEffect(coinSfx);

    public void TableSound() => PlayEffect(tableSfx);

    /// <summary>The table-filled sound.</summary>
    public void TableFull() => PlayEffect(fullSfx);
}
