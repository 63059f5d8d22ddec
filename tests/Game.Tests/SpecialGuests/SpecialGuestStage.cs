using System.Numerics;
using PawBoutique.Game.Staff.SpecialGuests;
using PawBoutique.Game.Tests.Floor;

namespace PawBoutique.Game.Tests.SpecialGuests;

/// <summary>The shop floor with no special guest coming by its clock: each test brings its own.</summary>
internal sealed class SpecialGuestStage
{
    public SpecialGuestStage()
    {
        Floor = new FloorStage();
        Array.Fill(Manager.guestSSpawnMaxTime, float.MaxValue);
    }

    public FloorStage Floor { get; }
    public GameManager Manager => Floor.Manager;
    public TestHost.TestHost Host => Floor.Host;

    public GuestS Arrive(int type)
    {
        Manager.EventGuestSpawn(type);
        return Manager.guestSs[type];
    }

    /// <summary>Runs until the guest has passed browse point <paramref name="point"/> of its route.</summary>
    public void RunPast(GuestS guest, int point)
    {
        var route = SpecialGuestRoutes.Of(guest.type);
        var next = Array.IndexOf(route, point) + 1;
        Host.RunUntil(() => guest.getOut || guest.moving || (next < route.Length && guest.goPos == route[next]), 1200);
    }

    /// <summary>Taps the middle of the guest's body.</summary>
    public void Tap(GuestS guest)
    {
        var middle = guest.Transform.Position + new Vector3(0f, guest.spriteRenderer.Sprite!.WorldSize.Y / 2f, 0f);
        Host.TapWorld(new Vector2(middle.X, middle.Y));
    }
}
