using System.Globalization;
using PawBoutique.Engine;

namespace PawBoutique.Game.UI.Settings;

/// <summary>A surface's row on the shop's paint page: how many of its colours are owned and which is on.</summary>
public sealed class PaintSurfaceEntry : Component
{
    public GameManager gameManager = null!;
    /// <summary>0..5: shop wall and floor, warehouse wall and floor, workshop wall and floor.</summary>
    public int surface;
    public UIText ownedText = null!;
    public UIText chosenText = null!;

    protected override void OnUpdate()
    {
        var gm = gameManager;
        var (owned, chosen) = surface switch
        {
            0 => (gm.mainWallColor, gm.selectColorMainWall),
            1 => (gm.mainFloorColor, gm.selectColorMainFloor),
            2 => (gm.depotWallColor, gm.selectColorDepotWall),
            3 => (gm.depotFloorColor, gm.selectColorDepotFloor),
            4 => (gm.makeWallColor, gm.selectColorMakeWall),
            _ => (gm.makeFloorColor, gm.selectColorMakeFloor),
        };
        ownedText.Text = string.Format(CultureInfo.InvariantCulture, SettingsTexts.PaintOwnedFormat, owned.Count(o => o), owned.Length);
        chosenText.Text = string.Format(CultureInfo.InvariantCulture, SettingsTexts.PaintChosenFormat, chosen + 1);
    }
}
