namespace PawBoutique.Engine;

/// <summary>The game's drawing area in pixels (the letterboxed viewport on the desktop).</summary>
public sealed class Screen
{
    public const int NeverSleep = -1;

    public int Width { get; private set; } = 1080;
    public int Height { get; private set; } = 1920;
    public Rect SafeArea { get; private set; } = new(0, 0, 1080, 1920);
    public bool FullScreen { get; private set; }
    /// <summary>Seconds before the device may sleep; <see cref="NeverSleep"/> keeps it awake.</summary>
    public int SleepTimeout { get; set; } = -2;

    /// <summary>A request from the game to change the window; the host applies it and then calls <see cref="Resize"/>.</summary>
    public (int Width, int Height, bool FullScreen)? PendingResolution { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        PendingResolution = (width, height, fullScreen);
        FullScreen = fullScreen;
    }

    /// <summary>The host calls this once it has applied (or refused) the request.</summary>
    public void ClearPendingResolution() => PendingResolution = null;

    /// <summary>Called by the host when the drawing area changes; the safe area defaults to all of it.</summary>
    public void Resize(int width, int height, Rect? safeArea = null)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        SafeArea = safeArea ?? new Rect(0, 0, Width, Height);
    }
}
