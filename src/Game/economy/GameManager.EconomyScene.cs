using PawBoutique.Engine;
using PawBoutique.Game.Economy;

namespace PawBoutique.Game;

// The economy's popups and the objects its operations switch on and off; EconomyScene fills them.
public sealed partial class GameManager
{
    /// <summary>An older goods popup; while it shows, the goods menu stays open.</summary>
    public SceneObject? MainPopUp1;
    /// <summary>The shared purchase popup (<see cref="miniPopup"/>).</summary>
    public SceneObject? MainPopUp2;
    /// <summary>The restock popup of one kind (<see cref="miniPopup4"/>).</summary>
    public SceneObject? MainPopUp4;
    /// <summary>The warehouse capacity popup (<see cref="boxPopup"/>).</summary>
    public SceneObject? BoxPopUp;
    public MiniPopup? miniPopup;
    public MiniPopup4? miniPopup4;
    public BoxPopup? boxPopup;
    /// <summary>The pages of the tables menu: 0 the tables, 1 to 3 the furniture.</summary>
    public SceneObject?[] PopupTablesPages = new SceneObject?[4];
    /// <summary>Per kind: the "new" badge on its goods menu button, raised when a new variant can be restocked.</summary>
    public SceneObject?[] NewObj = [];
    // Hints that point at a menu during the tutorial.
    public SceneObject[] tableBinkObjs = [];
    public SceneObject[] shopBinkObjs = [];
    public SceneObject[] warehouseBinkObjs = [];

    // Constant: the pictures, names and descriptions of the goods by kind and variant, and of the tables by level.
    public Sprite[][] ObjImageGoods = [];
    public string[][] strObjNameGoods = [];
    public string[][] strObjScripGoods = [];
    public Sprite[] ObjImageT = [];
    public string[] strObjNameT = [];
    public string[] strObjScripT = [];

    /// <summary>Plays when a table opens or rises a level.</summary>
    public AudioClip? emtSfx;

    public void TableEmt() => PlayEffect(emtSfx);
}
