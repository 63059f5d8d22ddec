namespace PawBoutique.Game;

// The saved moments of the offline reward: written from the reward's own fields, which hold the loaded
// ones until the server's time is known and follow that time from then on.
public sealed partial class GameManager
{
    partial void ReadOfflineClockTexts(ref string lastTime, ref string questDay, ref string saveTime, ref string searchTime)
    {
        if (OffLineReward is not { IsCreated: true } offline)
            return;
        lastTime = offline.LastTime;
        questDay = offline.QuestDay;
        saveTime = offline.SaveTime;
        searchTime = offline.SearchTime;
    }
}
