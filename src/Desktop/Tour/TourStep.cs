using PawBoutique.Game;

namespace PawBoutique.Desktop.Tour;

/// <summary>
/// One screen of the tour. <see cref="Target"/> is what the screen shows (null: the shop has no such
/// thing, the step is skipped). With <see cref="Open"/> the camera first goes to <see cref="Room"/> and
/// the action opens the screen there; without it the action is the camera's slide to <see cref="Room"/>.
/// </summary>
public sealed record TourStep(
    string Name,
    Func<GameManager, object?> Target,
    Action<GameManager>? Open,
    int Room = TourStep.MainRoom,
    int SettleFrames = TourStep.DefaultSettleFrames,
    Action<GameManager>? Close = null)
{
    public const int WarehouseRoom = -1;
    public const int MainRoom = 0;
    public const int WorkshopRoom = 1;
    /// <summary>Enough for a popup to lay out and its texts to settle.</summary>
    public const int DefaultSettleFrames = 20;
    /// <summary>Two room slides of 15 frames each, and a rest.</summary>
    public const int SlideSettleFrames = 45;
}
