using PawBoutique.Engine;

namespace PawBoutique.Game.Economy.Workshop;

/// <summary>The red dot on a workbench's card, on while a finished item waits there to be collected.</summary>
public sealed class MakingSlotDot : Component
{
    public GameManager gameManager = null!;
    public int num;
    public SceneObject dot = null!;

    protected override void OnUpdate()
    {
        var gm = gameManager;
        var waiting = num < gm.makingOnObj.Length && gm.makingOnObj[num] && gm.makingOnTime[num] <= 0f;
        if (dot.ActiveSelf != waiting)
            dot.SetActive(waiting);
    }
}
