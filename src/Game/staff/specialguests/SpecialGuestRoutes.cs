namespace PawBoutique.Game.Staff.SpecialGuests;

/// <summary>What happens when a special guest reaches a browse point of its route.</summary>
public readonly record struct RouteEvent(
    bool Waits = false,
    bool ShowsEmotion = false,
    bool GuardCheck = false,
    bool StartsDrain = false,
    int? RobSpot = null,
    float? PresetActTime = null,
    bool Leaves = false);

/// <summary>
/// The special guests' routes through the browse points and what each does on arriving at a point. The
/// promotion guests walk to a waiting point; the others make a round of the shop. The thieves rob the
/// coin spot of the table beside them, and their first robbery comes early (the preset action time).
/// </summary>
public static class SpecialGuestRoutes
{
    private static readonly int[][] Routes =
    [
        [0, 2],
        [0, 1],
        [0, 1, 3, 5, 7, 8, 6, 4],
        [0, 1, 3, 5, 7, 8, 6, 4, 2],
        [0, 2, 4, 6, 8, 7, 5, 3, 1],
        [0, 1, 3, 5, 7, 8, 6, 4, 2],
        [0, 1, 3, 5, 7, 8, 6, 4, 2],
    ];

    private static readonly int[] NoRoute = [];

    private static readonly Dictionary<(int Type, int Point), RouteEvent> Events = new()
    {
        [(GuestS.PromotionGuest1, 2)] = new(Waits: true),
        [(GuestS.PromotionGuest2, 1)] = new(Waits: true),
        [(GuestS.TippingGuest, 0)] = new(ShowsEmotion: true),
        [(GuestS.TippingGuest, 4)] = new(Leaves: true),
        [(GuestS.ShoppingGuest, 2)] = new(Leaves: true),
        [(GuestS.ThievingBird, 2)] = new(ShowsEmotion: true, GuardCheck: true),
        [(GuestS.ThievingBird, 4)] = new(RobSpot: 1, PresetActTime: 5f),
        [(GuestS.ThievingBird, 6)] = new(RobSpot: 4),
        [(GuestS.ThievingBird, 8)] = new(RobSpot: 7),
        [(GuestS.ThievingBird, 7)] = new(RobSpot: 6),
        [(GuestS.ThievingBird, 5)] = new(RobSpot: 3),
        [(GuestS.ThievingBird, 3)] = new(RobSpot: 0),
        [(GuestS.ThievingBird, 1)] = new(Leaves: true),
        [(GuestS.ThievingRat, 1)] = new(ShowsEmotion: true, GuardCheck: true),
        [(GuestS.ThievingRat, 3)] = new(RobSpot: 0, PresetActTime: 3f),
        [(GuestS.ThievingRat, 5)] = new(RobSpot: 3),
        [(GuestS.ThievingRat, 7)] = new(RobSpot: 6),
        [(GuestS.ThievingRat, 8)] = new(RobSpot: 8),
        [(GuestS.ThievingRat, 6)] = new(RobSpot: 5),
        [(GuestS.ThievingRat, 4)] = new(RobSpot: 2),
        [(GuestS.ThievingRat, 2)] = new(Leaves: true),
        [(GuestS.AngryFox, 1)] = new(ShowsEmotion: true, GuardCheck: true, StartsDrain: true),
        [(GuestS.AngryFox, 2)] = new(Leaves: true),
    };

    /// <summary>The browse points of a type's route in order; none for an unknown type.</summary>
    public static int[] Of(int type) => type >= 0 && type < Routes.Length ? Routes[type] : NoRoute;

    public static RouteEvent At(int type, int point) => Events.GetValueOrDefault((type, point));
}
