using System.Globalization;
using PawBoutique.Engine;
using PawBoutique.Game.Economy;
using PawBoutique.Game.Staff.Employees;

namespace PawBoutique.Game;

// The staff: creating the characters, their effects on the shop, and hiring them step by step.
public sealed partial class GameManager
{
    public const int PartTime = 1;
    public const int FullTime = 2;
    public const int Manager = 3;
    /// <summary>A gold step earns ten times its price as fame, an ice step a hundred times.</summary>
    public const int GoldHireFame = 10;
    public const int IceHireFame = 100;
    /// <summary>Skill s unlocks once this many characters are hired (the shop keeper counts).</summary>
    public static readonly IReadOnlyList<int> SkillUnlockCounts = [2, 4, 6, 8];
    /// <summary>Long-term quest flag set by hiring characters 1, 2 and 3.</summary>
    private static readonly int[] HireQuests = [-1, 3, 8, 19];

    /// <summary>The character templates; character e is made from entry e.</summary>
    public Template[] emplPrefab = [];
    /// <summary>The characters created from <see cref="emplPrefab"/> at start-up, by number.</summary>
    public Employee?[] empls = [];
    /// <summary>Per character, where it stands or walks from, and where it walks to.</summary>
    public Transform[] WayPoint1 = [];
    public Transform[] WayPoint2 = [];
    /// <summary>Per character, the staff menu's mark shown while it is hired.</summary>
    public SceneObject?[] EmplHire = [];
    /// <summary>Per character, its picture in the hire popup.</summary>
    public Sprite?[] EmplSprite = [];
    /// <summary>Per skill, the lock shown over it until it unlocks.</summary>
    public SceneObject?[] emplsSkillLock = [];
    /// <summary>The staff menu's blinking hints, put out by a hire or by leaving the menu.</summary>
    public SceneObject[] emplBinkObjs = [];

    /// <summary>Creates every character from its template; the walking ones learn their way points.</summary>
    public void CreateEmployees()
    {
        empls = new Employee?[emplPrefab.Length];
        for (var e = 0; e < emplPrefab.Length; e++)
        {
            var at = e < WayPoint1.Length ? WayPoint1[e].Position : default;
            var employee = Runtime.Instantiate(emplPrefab[e], at).GetComponent<Employee>()!;
            empls[e] = employee;
            employee.gameManager = this;
            employee.level = e < emplLevel.Length ? emplLevel[e] : 0;
            employee.setActive(e < emplOn.Length && emplOn[e]);
            if (e < 1)
                continue;
            employee.WayPoint1 = WayPoint1;
            employee.WayPoint2 = WayPoint2;
            SceneWrites.Show(SceneWrites.At(EmplHire, e), e < emplOn.Length && emplOn[e]);
        }
    }

    /// <summary>Recomputes every staff effect and skill result from the hire and skill levels. An effect is
    /// only ever written: a field keeps its start-up value until its character is hired.</summary>
    public void EmplInit()
    {
        for (var i = 0; i < emplOn.Length && i < emplLevel.Length; i++)
        {
            if (emplOn[i] && emplLevel[i] == 0)
                emplLevel[i] = PartTime;
        }
        for (var i = 0; i < emplOn.Length && i < emplLevel.Length; i++)
        {
            var employee = EmployeeAt(i);
            employee?.setActive(emplOn[i]);
            if (employee is not null)
            {
                employee.act = false;
                employee.level = emplLevel[i];
            }
            if (emplOn[i] && ApplyEffect(i, emplLevel[i]) && employee is not null)
                employee.act = true;
        }
        UnlockSkills();
        ApplySkillResults();
    }

    /// <summary>After a hire step of character <paramref name="gb"/>: its effect is applied afresh.</summary>
    public void EmplBuy(int gb)
    {
        foreach (var employee in empls)
        {
            if (employee is not null && employee.gb == gb)
                employee.act = false;
        }
        EmplInit();
    }

    /// <summary>The purchase popup for character <paramref name="input"/> at its level.</summary>
    public void ClickGetMainPop2EP(int input)
    {
        if (SceneWrites.IsShown(MainPopUp2) || miniPopup is null || EmployeeAt(input) is not { } employee)
            return;
        var level = employee.level;
        MainPopUp2!.SetActive(true);
        var popup = miniPopup;
        popup.gameManager = this;
        popup.num = input;
        popup.level = level;
        popup.type = MiniPopup.EmployeeType;
        popup.ObjNameText.Text = employee.name[level];
        popup.ObjScriptText.Text = employee.script[level];
        popup.SellText.Text = "X " + employee.price[level].ToString("n0", CultureInfo.InvariantCulture);
        if (SceneWrites.At(EmplSprite, input) is { } sprite)
            popup.image.Sprite = sprite;
        if (level == Manager)
            popup.DisableButton();
        else
            popup.AbleButton();
    }

    /// <summary>The next hire step of character <paramref name="input"/>: part-time for coin, full-time for
    /// gold (fame ×10), manager for ice (fame ×100).</summary>
    public void ClickGetEmplsButton(int input)
    {
        if (EmployeeAt(input) is not { } employee)
            return;
        var level = employee.level;
        if (level >= Manager || level < 0)
        {
            WarnRefusal("잔액 부족");
            return;
        }
        long price = employee.price[level];
        var paid = level switch
        {
            0 => TryPay(ref coin, price),
            PartTime => TryPay(ref gold, price),
            _ => TryPay(ref ice, price),
        };
        if (!paid)
        {
            WarnRefusal("잔액 부족");
            return;
        }
        fame += level switch { 0 => price, PartTime => price * GoldHireFame, _ => price * IceHireFame };

        emplOn[input] = true;
        employee.level = level + 1;
        emplLevel[input] = level + 1;
        EmplBuy(input);

        TableEmt();
        getContentText2("고용 성공 !", false);
        SceneWrites.Show(SceneWrites.At(EmplHire, input), true);
        MainPopUp2?.SetActive(false);
        DisableGameObject(emplBinkObjs);
        if (input < HireQuests.Length && HireQuests[input] >= 0)
            SetDefQuest(HireQuests[input]);
        RefreshRedDot();
    }

    public Employee? EmployeeAt(int i) => i >= 0 && i < empls.Length ? empls[i] : null;

    private static bool TryPay(ref long purse, long price)
    {
        if (purse < price)
            return false;
        purse -= price;
        return true;
    }

    /// <summary>Writes character <paramref name="gb"/>'s effect at its hire level; false when none applies.</summary>
    private bool ApplyEffect(int gb, int level)
    {
        if (gb == 5)
        {
            DeGuestBlock = true;
            if (ByLevel(level, 30, 50, 80) is { } block)
                DeGuestBlockN = block;
            return true;
        }
        if (level is < PartTime or > Manager)
            return false;
        switch (gb)
        {
            case 1: emplPlusPrice = ByLevel(level, 1, 5, 10)!.Value; break;
            case 2: emplTime1Tot = ByLevel(level, 30, 20, 10)!.Value; break;
            case 3: emplTime2Tot = ByLevel(level, 30, 20, 10)!.Value; break;
            case 4: emplPlusGuest = 2 * level - 1; break;
            case 6: plusN = ByLevel(level, 50, 100, 300)!.Value; break;
            case 7:
                guestSpeed = level switch { PartTime => 1.2f, FullTime => 1.5f, _ => 1.8f };
                guestMovingTime = ByLevel(level, 40, 30, 20)!.Value;
                break;
            case 8: spawnTime = ByLevel(level, 7, 3, 1)!.Value; break;
            case 9: emplTime3Tot = ByLevel(level, 30, 20, 10)!.Value; break;
            default: return false;
        }
        return true;
    }

    private static int? ByLevel(int level, int partTime, int fullTime, int manager) => level switch
    {
        PartTime => partTime,
        FullTime => fullTime,
        Manager => manager,
        _ => null,
    };

    private void UnlockSkills()
    {
        var hired = emplOn.Count(on => on);
        for (var s = 0; s < SkillUnlockCounts.Count && s < emplsSkillAct.Length && s < emplsSkillLevel.Length; s++)
        {
            if (hired < SkillUnlockCounts[s] || emplsSkillAct[s])
                continue;
            emplsSkillAct[s] = true;
            SceneWrites.Show(SceneWrites.At(emplsSkillLock, s), false);
            emplsSkillLevel[s] += 1;
        }
        for (var s = 0; s < emplsSkillAct.Length; s++)
            SceneWrites.Show(SceneWrites.At(emplsSkillLock, s), !emplsSkillAct[s]);
    }

    private void ApplySkillResults()
    {
        int Level(int s) => s < emplsSkillLevel.Length ? emplsSkillLevel[s] : 0;
        var promotion = Level(0);
        event1N = promotion > 0 ? 190 + 10 * promotion : 200;
        event1Plus = promotion > 0 ? 10 * (promotion - 1) : 0;
        plusPrice = Level(1);
        goldEventPer = Level(2) > 0 ? 5 * Level(2) - 5 : 0;
        iceEventPer = Level(3) > 0 ? Level(3) - 1 : 0;
    }
}
