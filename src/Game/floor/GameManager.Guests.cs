using PawBoutique.Engine;
using PawBoutique.Game.Floor;

namespace PawBoutique.Game;

// Ordinary guests: spawning one at the door, and the popup check that keeps taps off them.
public sealed partial class GameManager
{
    /// <summary>The first this many guest templates are drawn from.</summary>
    public const int GuestKinds = 8;

    /// <summary>Spawns an ordinary guest at the door, with a random open table as its goal.</summary>
    public void SpawnGuest()
    {
        var random = Runtime.Random;
        var kind = random.Range(0, GuestKinds);
        var ran2 = random.Range(0, 100);
        var randomX = random.Range(-0.5f, 0.5f);
        var randomY = random.Range(-0.1f, 0.1f);

        var guest = Runtime.Instantiate(guestPrefab[kind], spawnPoint.Position).GetComponent<Guest>()
            ?? throw new InvalidOperationException($"template '{guestPrefab[kind].Name}' makes no guest");
        guest.gameManager = this;
        guest.posPoints = posPoints;
        guest.goalPoints = goalPoints2;
        guest.exitPoint = exitPoint;
        guest.fitPoint = fitPoint;
        guest.goPos = 0;
        guest.type = Guest.Ordinary;
        guest.moving = true;
        guest.ran2 = ran2;
        guest.randomX = randomX;
        guest.randomY = randomY;
        guest.fitOn = fitOn;
        curGuest += 1;
        guest.speed = guestPlusSpeed + guestSpeed;
        guest.limitCurTime = guestMovingTime;
        guest.goalPos = random.Range(0, totOpenGoal);
    }

    /// <summary>Whether a popup keeps taps off guests and coins: any open popup, except the workshop's
    /// unopened menu while the workshop is on screen.</summary>
    public bool PopUpSts() => PopupOn && !(cameraPos == 1 && WorkOnMenu is { ActiveInHierarchy: true });
}
