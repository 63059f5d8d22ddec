namespace PawBoutique.Game;

// The four staff skills, raised with gold once enough characters are hired.
public sealed partial class GameManager
{
    /// <summary>A skill runs from level 1 (unlocked) to 11: ten upgrades.</summary>
    public const int TopSkillLevel = 11;
    private const int LastUpgradableSkillLevel = TopSkillLevel - 1;
    private const int SkillUpgradeQuest = 16;

    /// <summary>Gold for the next upgrade of skill <paramref name="s"/> at level <paramref name="level"/>.</summary>
    public static int SkillUpgradeCost(int s, int level) => level * (s < 2 ? 50 : 100);

    /// <summary>Fame earned by that upgrade.</summary>
    public static int SkillUpgradeFame(int s, int level) => level * (s < 2 ? 5000 : 10000);

    /// <summary>Raises staff skill <paramref name="input"/> (0..3) one level. Plays no click.</summary>
    public void EmplsSkillUpgrade(int input)
    {
        var level = emplsSkillLevel[input];
        if (level <= 0)
        {
            getContentText("직원효과 미오픈", false);
            return;
        }
        if (level > LastUpgradableSkillLevel)
        {
            getContentText("직원효과 최대 레벨", false);
            return;
        }
        var cost = SkillUpgradeCost(input, level);
        if (gold < cost)
        {
            RefreshRedDot();
            getContentText("업그레이드 금액 부족", true);
            return;
        }
        gold -= cost;
        fame += SkillUpgradeFame(input, level);
        RefreshRedDot();
        switch (input)
        {
            case 0:
                event1N += 10;
                event1Plus += 10;
                break;
            case 1: plusPrice += 1; break;
            case 2: goldEventPer += 5; break;
            default: iceEventPer += 1; break;
        }
        emplsSkillLevel[input] += 1;
        SetDefQuest(SkillUpgradeQuest);
        getContentText2("업그레이드 성공 !", false);
    }
}
