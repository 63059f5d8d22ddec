using PawBoutique.Engine;

namespace PawBoutique.Game;

// The per-table objects that the frame loop labels, indexed by kind k: the scene's floor and warehouse
// supply them.
public sealed partial class GameManager
{
    /// <summary>The warehouse box of kind k, shown once table k is open.</summary>
    public SceneObject?[] boxPrefab = [];
    /// <summary>Warehouse pieces of kind k against its capacity.</summary>
    public UIText?[] stockBoxText = [];
    /// <summary>Warehouse pieces of kind k.</summary>
    public UIText?[] GoodsCntText = [];
    /// <summary>Pieces on table k against its capacity, coloured by the table's level.</summary>
    public UIText?[] curGoodsText = [];
    public SceneObject?[] curGoodsButton = [];
    /// <summary>The out-of-goods mark of table k.</summary>
    public SceneObject?[] StockEmt = [];
    // The locked and unlocked looks of kind k in the menus.
    public SceneObject?[] HideObj = [];
    public SceneObject?[] ShowObj = [];
}
