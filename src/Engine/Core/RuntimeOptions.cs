/*
 * Holds the settings and services for one runtime, fixed after initialisation; a clock and data
 * store must be supplied, while log and audio may be null.
 */
namespace PawBoutique.Engine;

public sealed class RuntimeOptions
{
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Headless;
    public int RandomSeed { get; init; } = 1;
    public required IClock Clock { get; init; }
    public required IPersistentData Data { get; init; }
    public Log? Log { get; init; }
    public IAudioOutput? Audio { get; init; }
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
}
