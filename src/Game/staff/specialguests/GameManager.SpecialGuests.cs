using PawBoutique.Engine;
using PawBoutique.Game.Staff.SpecialGuests;

namespace PawBoutique.Game;

// The special guests: one object per type made at start-up, and the arrival clocks that bring each back
// while it is away.
public sealed partial class GameManager
{
    /// <summary>Its arrival clock is held at 0: it comes when a promotion calls it, or by the clock only
    /// when its maximum is 0 or less.</summary>
    private const int HeldSpecialGuest = GuestS.PromotionGuest2;

    /// <summary>The special guest templates by type.</summary>
    public Template[] guestSPrefab = [];
    /// <summary>The special guest objects by type, made at start-up.</summary>
    public GuestS[] guestSs = [];

    /// <summary>Makes the object of special guest <paramref name="type"/> at the door and keeps it in
    /// <see cref="guestSs"/>; the caller sends it off stage.</summary>
    public void SpawnSpecialGuest(int type)
    {
        if (guestSs.Length < guestSPrefab.Length)
            Array.Resize(ref guestSs, guestSPrefab.Length);
        var guest = Runtime.Instantiate(guestSPrefab[type], spawnPoint.Position).GetComponent<GuestS>()
            ?? throw new InvalidOperationException($"template '{guestSPrefab[type].Name}' makes no special guest");
        GiveWayPoints(guest);
        guest.goPos = 0;
        guestSs[type] = guest;
    }

    /// <summary>Brings special guest <paramref name="input"/> into the shop at the door.</summary>
    public void EventGuestSpawn(int input)
    {
        var guest = guestSs[input];
        guest.Transform.Position = spawnPoint.Position;
        GiveWayPoints(guest);
        guest.goPos = 0;
        guest.onGuestS();
        guest.moveSpeed = GuestS.StartSpeed(guest.type);
    }

    /// <summary>Every special guest is made once and waits off stage.</summary>
    private void SpawnSpecialGuests()
    {
        for (var s = 0; s < guestSPrefab.Length; s++)
        {
            SpawnSpecialGuest(s);
            guestSs[s].offGuestS();
        }
    }

    /// <summary>A special guest's clock runs only while it is away; when it reaches the type's maximum the
    /// guest arrives and counts as one of today's.</summary>
    private void ArriveSpecialGuests(float dt)
    {
        for (var s = 0; s < guestSs.Length; s++)
        {
            if (guestSs[s].getActiveSts())
                continue;
            guestSSpawnTime[s] += dt;
            if (s == HeldSpecialGuest)
                guestSSpawnTime[s] = 0f;
            if (guestSSpawnTime[s] < guestSSpawnMaxTime[s])
                continue;
            EventGuestSpawn(s);
            todayGuestS += 1;
            guestSSpawnTime[s] = 0f;
        }
    }

    private void GiveWayPoints(GuestS guest)
    {
        guest.gameManager = this;
        guest.spawnPoints = spawnPoint;
        guest.posPoints = posPoints;
        guest.exitPoints = exitPoint;
        guest.goalPoints = goalPoints2;
    }
}
