namespace PawBoutique.Game;

/// <summary>The world's drawing layers, back to front.</summary>
public static class SortingLayers
{
    public const int Room = 0;
    public const int Decor = 1;
    public const int Tables = 2;
    public const int Actors = 3;
    public const int Coins = 4;
    public const int Effects = 5;
}
