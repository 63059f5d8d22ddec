using PawBoutique.Game.Progression.Paint;

namespace PawBoutique.Game;

// Paint colours (saved in ColorData): owned colours and the chosen one of each surface.
public sealed partial class GameManager
{
    public bool[] mainWallColor = [];
    public bool[] mainFloorColor = [];
    public bool[] depotWallColor = [];
    public bool[] depotFloorColor = [];
    public bool[] makeWallColor = [];
    public bool[] makeFloorColor = [];
    public int selectColorMainWall;
    public int selectColorMainFloor;
    public int selectColorDepotWall;
    public int selectColorDepotFloor;
    public int selectColorMakeWall;
    public int selectColorMakeFloor;

    /// <summary>Paints the rooms and keeps the paint page up to date.</summary>
    public ColorManager? ColorManager;

    /// <summary>The owned colours of surface <paramref name="surface"/> (in <see cref="ColorManager.SurfaceNames"/> order).</summary>
    public bool[] OwnedColours(int surface) => surface switch
    {
        0 => mainWallColor,
        1 => mainFloorColor,
        2 => depotWallColor,
        3 => depotFloorColor,
        4 => makeWallColor,
        _ => makeFloorColor,
    };

    /// <summary>The chosen colour of surface <paramref name="surface"/>.</summary>
    public ref int ChosenColour(int surface)
    {
        switch (surface)
        {
            case 0: return ref selectColorMainWall;
            case 1: return ref selectColorMainFloor;
            case 2: return ref selectColorDepotWall;
            case 3: return ref selectColorDepotFloor;
            case 4: return ref selectColorMakeWall;
            default: return ref selectColorMakeFloor;
        }
    }

    /// <summary>The rooms show the chosen colours every frame, the first frame after loading included.</summary>
    private void ApplyColours()
    {
        if (ColorManager is not { } colours)
            return;
        colours.checkColorMainWall(selectColorMainWall);
        colours.checkColorMainFloor(selectColorMainFloor);
        colours.checkColorDepotWall(selectColorDepotWall);
        colours.checkColorDepotFloor(selectColorDepotFloor);
        colours.checkColorMakeWall(selectColorMakeWall);
        colours.checkColorMakeFloor(selectColorMakeFloor);
    }
}
