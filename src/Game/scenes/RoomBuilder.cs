/*
 * Turns a RoomContent record into a tree of sprite objects and returns its root. Build places the
 * root at the room's centre, has Tile cover the floor and wall areas, then adds skirting and
 * props. Tile works out the grid and Place creates each single sprite, so positions below the root
 * are local to the room.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Progression.Paint;

namespace PawBoutique.Game.Scenes;

/// <summary>Lays out one room: floor and wall tiles, the skirting board where they meet, and its fittings.
/// The floor and the wall (with its skirting) are each a <see cref="Background"/>, painted in their first
/// colour until the shop's paint is applied.</summary>
public static class RoomBuilder
{
    public const string FloorName = "Floor";
    public const string WallName = "Wall";

    public static SceneObject Build(Runtime runtime, ArtCatalog art, RoomContent room)
    {
        var centre = ShopLayout.RoomCentre(room.CameraPos);
        var root = runtime.CreateObject("Room_" + room.Name);
        root.Position = new Vector3(centre, 0f, 0f);
        var floorTint = room.Paint(wall: false, 0);
        var wallTint = room.Paint(wall: true, 0);

        // Local to the root, so the room runs from -7.5 to 7.5 across and from -15 to 15 upward;
        // -left serves as the right edge.
        var left = -ShopLayout.RoomWidth / 2f;
        var top = ShopLayout.RoomHeight / 2f;
        var bottom = -ShopLayout.RoomHeight / 2f;
        var floor = runtime.CreateObject(FloorName, root);
        Tile(runtime, floor, art[room.Floor], floorTint, left, bottom, ShopLayout.WallBase, order: 0);
        var wall = runtime.CreateObject(WallName, root);
        Tile(runtime, wall, art[room.Wall], wallTint, left, ShopLayout.WallBase, top, order: 1);

        var skirting = art[ArtNames.Skirting];
        // The 0.001 margin stops rounding in the repeated addition from laying one extra piece
        // past the right edge. The pieces are children of the wall, so they belong to the wall's
        // Background and not the floor's.
        for (var x = left; x < -left - 0.001f; x += skirting.WorldSize.X)
            Place(runtime, wall, skirting, new Vector3(x, ShopLayout.WallBase - skirting.WorldSize.Y * 0.6f, 0f), wallTint, SortingLayers.Room, 2);

        floor.AddComponent<Background>().changeColor(floorTint);
        wall.AddComponent<Background>().changeColor(wallTint);

        var props = runtime.CreateObject("Props", root);
        // The list position becomes the sorting order, so a later prop is drawn over an earlier
        // one where they overlap.
        var index = 0;
        foreach (var prop in room.Props)
            Place(runtime, props, art[prop.Sprite], new Vector3(prop.X, prop.Y, 0f), Color.White, SortingLayers.Decor, index++);
        return root;
    }

    /// <summary>
    /// Order does double duty: it is the sorting order, and 0 also selects the floor's downward
    /// layout. With tiles 2 high, the floor from -15 to 4.2 needs ceil(9.6) = 10 rows and starts at
    /// -15.8, so the excess falls below the room. Wall rows start at their base and may overrun the
    /// top.
    /// </summary>
    private static void Tile(Runtime runtime, SceneObject parent, Sprite tile, Color tint, float left, float from, float to, int order)
    {
        var size = tile.WorldSize;
        // Floor rows end exactly at the wall base, so they are laid downward from it.
        var rowStart = order == 0 ? to - MathF.Ceiling((to - from) / size.Y) * size.Y : from;
        for (var y = rowStart; y < to - 0.001f; y += size.Y)
        {
            for (var x = left; x < -left - 0.001f; x += size.X)
                Place(runtime, parent, tile, new Vector3(x, y, 0f), tint, SortingLayers.Room, order);
        }
    }

    private static void Place(Runtime runtime, SceneObject parent, Sprite sprite, Vector3 localPosition, Color tint, int layer, int order)
    {
        var obj = runtime.CreateObject(sprite.Name, parent);
        obj.Transform.LocalPosition = localPosition;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = tint;
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
    }
}
