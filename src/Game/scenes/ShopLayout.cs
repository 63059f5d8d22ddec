namespace PawBoutique.Game.Scenes;

/// <summary>Where the shop's three rooms sit in the world: side by side, 15 units apart, the warehouse on
/// the left, the main shop in the middle and the workshop on the right.</summary>
public static class ShopLayout
{
    public const float RoomSpacing = 15f;
    public const float RoomWidth = 15f;
    /// <summary>Taller than the camera's view on any supported screen, so no edge ever shows.</summary>
    public const float RoomHeight = 30f;
    /// <summary>Where the wall meets the floor.</summary>
    public const float WallBase = 4.2f;
    public const float CameraDistance = 10f;
    public const float DefaultFieldOfView = 103f;

    public static float RoomCentre(int cameraPos) => cameraPos * RoomSpacing;
}
