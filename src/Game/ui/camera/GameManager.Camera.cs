using PawBoutique.Engine;
using PawBoutique.Game.UI.Cameras;

namespace PawBoutique.Game;

// The camera, the arrow buttons, the warehouse's stock labels, the effects and the check that keeps world
// touches off while a popup is open.
public sealed partial class GameManager
{
    /// <summary>The main camera; its <see cref="CameraContol"/> slides it between the rooms.</summary>
    public Camera? mainCamera;
    public TouchManager? TouchManager;
    public SceneObject? LeftBuuton;
    public SceneObject? RightBuuton;
    /// <summary>The warehouse's stock label of each open table, shown while the camera rests there.</summary>
    public SceneObject?[] stockCanvas = [];
    // The currency icons; each bounces when an amount arrives.
    public SceneObject? CoinImage;
    public SceneObject? GoldImage;
    public SceneObject? IceImage;

    // The popups that keep touches off the world while open.
    public SceneObject? PopupTables;
    public SceneObject? PopupEmpls;
    public SceneObject? PopupEvent;
    public SceneObject? PopupGoods;
    public SceneObject? PopupMaking;
    public SceneObject? ShopPopup;
    public SceneObject? QuestPopup;
    public SceneObject? SettingPopup;
    public SceneObject? TutorialPopUp;

    /// <summary>-1 shows the stock labels of the open tables; any other value hides them.</summary>
    public void setStockCanvas(int input)
    {
        for (var k = 0; k < totOpenGoal; k++)
            SceneWrites.Show(SceneWrites.At(stockCanvas, k), input == -1);
    }

    /// <summary>True when none of the main popups is open: only then do touches on guests, coins and boxes act.</summary>
    public bool CheckPopup() =>
        !SceneWrites.IsShown(PopupTables) && !SceneWrites.IsShown(PopupEmpls) && !SceneWrites.IsShown(PopupEvent)
        && !SceneWrites.IsShown(PopupGoods) && !SceneWrites.IsShown(PopupMaking) && !SceneWrites.IsShown(ShopPopup)
        && !SceneWrites.IsShown(QuestPopup) && !SceneWrites.IsShown(SettingPopup) && !SceneWrites.IsShown(TutorialPopUp);
}
