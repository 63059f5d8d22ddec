using PawBoutique.Engine;

namespace PawBoutique.Game.Staff.SuperManagers;

/// <summary>
/// The super manager's work while it is hired: every three seconds it collects every coin on the floor,
/// restocks the empty warehouses without a word about a coin shortage, and refills every table. The three
/// timers run apart; each task runs on the frame after its three seconds have passed, and that frame its
/// timer starts again from 0 instead of advancing. The timers are not saved: a restart begins them at 0.
/// </summary>
public sealed class SuperManager : Component
{
    public const int Started = 0;
    public const int AtWork = 1;
    public const int Idle = 2;
    public const float TaskSeconds = 3f;

    public GameManager? Gm;
    /// <summary>0 when started, 1 at work, 2 idle; the shop's countdown sets it every frame.</summary>
    public int sts = Started;
    /// <summary>Restocking.</summary>
    public float time;
    /// <summary>Refilling the tables.</summary>
    public float time2;
    /// <summary>Collecting the coins.</summary>
    public float time3;

    protected override void OnStart() => Gm ??= GameManager.instance;

    protected override void OnUpdate()
    {
        if (sts == AtWork)
            Active();
    }

    public void Active()
    {
        if (Gm is not { } shop)
            return;
        var dt = Runtime.Time.DeltaTime;
        if (time3 > TaskSeconds)
        {
            time3 = 0f;
            shop.CollectEveryCoin();
        }
        else
        {
            time3 += dt;
        }
        if (time > TaskSeconds)
        {
            time = 0f;
            shop.SuperManagerRestock();
        }
        else
        {
            time += dt;
        }
        if (time2 > TaskSeconds)
        {
            time2 = 0f;
            for (var j = 0; j < shop.totOpenGoal; j++)
                shop.ClickGetButton2(j, false);
        }
        else
        {
            time2 += dt;
        }
    }
}
