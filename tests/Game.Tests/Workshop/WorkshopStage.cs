using PawBoutique.Game.Economy.Workshop;
using PawBoutique.Game.Tests.Economy;

namespace PawBoutique.Game.Tests.Workshop;

/// <summary>The shop scene with an open workshop (unless told otherwise), after its first frame.</summary>
internal sealed class WorkshopStage
{
    public WorkshopStage(Action<GameManager>? configure = null, bool open = true)
    {
        Economy = new EconomyStage(m =>
        {
            m.workShopOn = open;
            configure?.Invoke(m);
        });
        Economy.ClearMessages();
    }

    public EconomyStage Economy { get; }
    public GameManager Manager => Economy.Manager;
    public TestHost.TestHost Host => Economy.Host;
    public MiniPopup2 Popup => Manager.miniPopup2!;

    /// <summary>Puts recipe r into slot s with some seconds left, as if started earlier.</summary>
    public void Making(int slot, int recipe, float secondsLeft)
    {
        Manager.makingOnObj[slot] = true;
        Manager.makingOnNum[slot] = recipe;
        Manager.makingOnTime[slot] = secondsLeft;
    }

    public List<string> Messages() => Economy.Messages();

    public static string Shown(string key) => EconomyStage.Shown(key);
}
