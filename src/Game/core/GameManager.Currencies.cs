namespace PawBoutique.Game;

// Currencies and level (saved in PlayerData). Additions to the four currencies are formed in 64 bits.
public sealed partial class GameManager
{
    /// <summary>Silver fish, the main currency.</summary>
    public long coin;
    /// <summary>Gold fish.</summary>
    public long gold;
    public long ice;
    /// <summary>Experience: grows with spending and raises <see cref="userLevel"/>.</summary>
    public long fame;
    /// <summary>Shop level, 0..29.</summary>
    public int userLevel;
    /// <summary>Ad passes held.</summary>
    public int adsPass;
}
