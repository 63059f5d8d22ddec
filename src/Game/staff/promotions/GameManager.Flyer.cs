using PawBoutique.Engine;
using PawBoutique.Game.Floor;

namespace PawBoutique.Game;

// The flyer promotion: one extra guest a second until its head count has come, then it ends by itself.
// Its guests shop like ordinary ones but leave the shop's own head count alone.
public sealed partial class GameManager
{
    public const float FlyerGuestInterval = 1f;
    /// <summary>Seconds a flyer guest browses before it goes to its table.</summary>
    public const float FlyerGuestBrowseTime = 15f;

    private void RunFlyer(float dt)
    {
        if (!eventGuestOn)
            return;
        SceneWrites.Interactable(PemmoAdsButton1, true);
        SceneWrites.Interactable(PemmoIceButton1, true);
        var running = evnetGuestCnt < event1N;
        SceneWrites.Show(SceneWrites.At(eventSkillImg, 0), running);
        SceneWrites.Show(PemmoAds1, running);
        if (!running)
        {
            eventGuestOn = false;
            event1On = false;
            event1Time = 0f;
            evnetGuestCnt = 0;
            _labels.Text(eventTimeText1, "");
            return;
        }
        evnetGuestSpawnTime += dt;
        if (_labels.Changed(eventTimeText1, evnetGuestCnt, event1N))
            eventTimeText1!.Text = evnetGuestCnt.ToString(Numbers) + "/" + event1N.ToString(Numbers);
        if (evnetGuestSpawnTime <= FlyerGuestInterval)
            return;
        SpawnEventGuest();
        evnetGuestSpawnTime = 0f;
        evnetGuestCnt += 1;
    }

    /// <summary>Sends one flyer guest in at the door, to a random open table.</summary>
    public void SpawnEventGuest()
    {
        var random = Runtime.Random;
        var kind = random.Range(0, GuestKinds);
        var guest = Runtime.Instantiate(guestPrefab[kind], spawnPoint.Position).GetComponent<Guest>()
            ?? throw new InvalidOperationException($"template '{guestPrefab[kind].Name}' makes no guest");
        guest.gameManager = this;
        guest.posPoints = posPoints;
        guest.goalPoints = goalPoints2;
        guest.exitPoint = exitPoint;
        guest.fitPoint = fitPoint;
        guest.goPos = 0;
        guest.moving = true;
        guest.type = Guest.Promotion;
        guest.ran2 = random.Range(0, 100);
        guest.randomX = random.Range(-0.5f, 0.5f);
        guest.randomY = random.Range(-0.1f, 0.1f);
        guest.fitOn = fitOn;
        guest.speed = random.Range(15, 20) * 0.1f;
        guest.limitCurTime = FlyerGuestBrowseTime;
        guest.goalPos = random.Range(0, totOpenGoal);
    }
}
