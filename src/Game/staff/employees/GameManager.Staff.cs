namespace PawBoutique.Game;

// Staff and the four shop skills (saved in EmplsData and EmplData2).
public sealed partial class GameManager
{
    /// <summary>Employee e is hired (EmplsData).</summary>
    public bool[] emplOn = [];
    /// <summary>Level of employee e, 1..3 for a hired one (EmplData2).</summary>
    public int[] emplLevel = [];
    /// <summary>Level of the four shop skills, 0 = locked.</summary>
    public int[] emplsSkillLevel = [];
    /// <summary>Skill s unlocked.</summary>
    public bool[] emplsSkillAct = [];
    /// <summary>Guests brought by one flyer promotion.</summary>
    public int event1N;
    /// <summary>The extra flyer guests of skill 0.</summary>
    public int event1Plus;
    /// <summary>Chance in thousandths that a purchase also drops a gold coin.</summary>
    public int goldEventPer;
    /// <summary>Chance in thousandths that a purchase also drops an ice coin.</summary>
    public int iceEventPer;
    /// <summary>Raises the chance that a guest takes two pieces of each variant.</summary>
    public int plusN;
    public int plusNPlus;
    public int empl1Act;
    /// <summary>Coin added to every piece sold by skill 1 (EmplData2).</summary>
    public int plusPrice;
    /// <summary>Coin added to every piece sold by the employee of type 1 (EmplData2).</summary>
    public int emplPlusPrice;
}
