namespace PawBoutique.Balance;

/// <summary>The shop at one moment of the simulated play.</summary>
internal sealed record Sample(double Seconds, int Level, long Coin, long Gold, long Ice, long Fame,
    int TablesOpen, string TableLevels, int StaffHired);
