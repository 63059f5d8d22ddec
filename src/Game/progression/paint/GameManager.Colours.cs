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
}
