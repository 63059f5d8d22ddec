using PawBoutique.Engine;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Game.Progression.Paint;

/// <summary>Puts the paint into the shop scene: the <see cref="ColorManager"/> over the rooms' walls and
/// floors, with each surface's five colours from the rooms' data file. The page's swatches are added by
/// the shop popup.</summary>
public static class PaintScene
{
    /// <summary><paramref name="rooms"/>: each room's content and the root its builder made.</summary>
    public static ColorManager Build(Runtime runtime, RoomsContent content, IReadOnlyList<(RoomContent Room, SceneObject Root)> rooms,
        GameManager manager)
    {
        var colours = runtime.CreateObject("ColorManager").AddComponent<ColorManager>();
        colours.gameManager = manager;
        colours.price = content.PaintPrice;
        // Surfaces in pairs, wall first: the shop (room 0), the warehouse (-1), the workshop (1).
        int[] roomOf = [0, 0, -1, -1, 1, 1];
        for (var s = 0; s < ColorManager.Surfaces; s++)
        {
            var wall = s % 2 == 0;
            var (room, root) = rooms.Single(r => r.Room.CameraPos == roomOf[s]);
            colours.color[s] = [.. Enumerable.Range(0, ColorManager.Colours).Select(k => room.Paint(wall, k))];
            var surface = root.Find(wall ? RoomBuilder.WallName : RoomBuilder.FloorName)?.GetComponent<Background>();
            switch (s)
            {
                case 0: colours.MainBackWall = surface; break;
                case 1: colours.MainBackFloor = surface; break;
                case 2: colours.DepotBackWall = surface; break;
                case 3: colours.DepotBackFloor = surface; break;
                case 4: colours.MakeBackWall = surface; break;
                default: colours.MakeBackFloor = surface; break;
            }
        }
        manager.ColorManager = colours;
        return colours;
    }
}
