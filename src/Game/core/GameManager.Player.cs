namespace PawBoutique.Game;

// Player flags (saved in PlayerData).
public sealed partial class GameManager
{
    /// <summary>Tutorial started.</summary>
    public bool tutorial;
    /// <summary>Tutorial finished.</summary>
    public bool tutorialEnd;
    /// <summary>One flag per tutorial step done.</summary>
    public bool[] tutorialSts = [];
    /// <summary>Current tutorial step.</summary>
    public int nowTutorialNum;
    /// <summary>Mutes the effect sound source while true.</summary>
    public bool effectOn;
    /// <summary>Mutes the music source while true.</summary>
    public bool bgmOn;
    public bool unAds1;
    public bool unAds2;
    /// <summary>While true an ad-gated reward is granted at once.</summary>
    public bool unAllAds;
}
