using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Content;
using PawBoutique.Game.Scenes;
using PawBoutique.Game.UI;

namespace PawBoutique.Game.Staff.Interior;

/// <summary>
/// Puts the furniture into the scene being built: the 46 templates (the pieces themselves are made by the
/// manager at start-up), the badges on the room arrows that tell a batch of gold fish or ice waits, and
/// the workshop's snowfall. Must run after the interface has its room arrows.
/// </summary>
public static class FurnitureScene
{
    private const int WorkshopRoom = 1;
    private const float SnowTop = 11f;
    private const float BadgeSize = 64f;

    public static void Build(Runtime runtime, GameAssets assets, GameManager manager, FurnitureContent? content = null)
    {
        content ??= FurnitureContent.Game;
        var mismatches = content.Mismatches(ShopContent.Game).ToList();
        if (mismatches.Count > 0)
            throw new ContentException(FurnitureContent.FileName, "items", string.Join("; ", mismatches));
        var art = assets.Art;
        manager.furPrefab = FurnitureTemplates.All(art, content);
        manager.GoldFishUi = Badge(manager.LeftBuuton, art, "GoldFishUi", InteriorNames.GoldBubble);
        manager.IceFishUi = Badge(manager.RightBuuton, art, "IceFishUi", InteriorNames.IceBubble);
        manager.SnowPaticle = Snow(runtime, art);
    }

    /// <summary>A hidden bubble on the top corner of a room arrow.</summary>
    private static SceneObject? Badge(SceneObject? arrow, ArtCatalog art, string name, string sprite)
    {
        if (arrow is null)
            return null;
        var rect = RectTransform.Create(name, arrow);
        rect.Place(new Vector2(0.5f, 1f), new Vector2(BadgeSize), new Vector2(0f, 12f));
        var image = rect.Owner.AddComponent<UIImage>();
        image.Sprite = art[sprite];
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        rect.Owner.AddComponent<Animator>();
        rect.Owner.SetActive(false);
        return rect.Owner;
    }

    private static SceneObject Snow(Runtime runtime, ArtCatalog art)
    {
        var centre = ShopLayout.RoomCentre(WorkshopRoom);
        var obj = runtime.CreateObject("SnowPaticle");
        obj.Position = new Vector3(centre, SnowTop, 0f);
        var flakes = obj.AddComponent<ParticleBurst>();
        flakes.Sprite = art[InteriorNames.Snowflake];
        flakes.MinSpeed = 0.6f;
        flakes.MaxSpeed = 1.2f;
        flakes.Gravity = 0f;
        flakes.Lifetime = 22f;
        flakes.DirectionDegrees = 270f;
        flakes.SpreadDegrees = 30f;
        flakes.StartScale = 1f;
        flakes.EndScale = 0.8f;
        flakes.SortingLayer = SortingLayers.Effects;
        var snow = obj.AddComponent<SnowFall>();
        snow.flakes = flakes;
        snow.left = centre - ShopLayout.RoomWidth / 2f;
        snow.right = centre + ShopLayout.RoomWidth / 2f;
        obj.SetActive(false);
        return obj;
    }
}
