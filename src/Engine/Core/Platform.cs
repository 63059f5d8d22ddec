namespace PawBoutique.Engine;

public enum RuntimePlatform { Headless, Desktop, Android }

/// <summary>The application: which platform runs it, whether it is playing, and the request to quit.</summary>
public sealed class Application(RuntimePlatform platform)
{
    public RuntimePlatform Platform { get; } = platform;
    public bool IsPlaying { get; internal set; } = true;
    /// <summary>The start-up splash screen; our hosts show none, so this is false unless a test sets it.</summary>
    public bool IsShowingSplash { get; set; }
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
