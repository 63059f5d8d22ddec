using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.TestHost;

/// <summary>
/// The runtime without a window: build a scene, step frames with a chosen delta, run until a condition
/// holds, press at world points or UI elements, read the log. Time of day comes from a manual clock.
/// Creating, loading and stepping make the host's runtime the current one of the test's flow, so the
/// game's static names (the shop's manager, the red-dot tree) reach this host's state and no other test's.
/// </summary>
public sealed class TestHost
{
    public const float Frame = 1f / 60f;

    public TestHost(int seed = 1, RuntimePlatform platform = RuntimePlatform.Headless, DateTime? utcNow = null,
        IPersistentData? data = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        Clock = new ManualClock(utcNow ?? new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        Data = data ?? new MemoryData();
        Audio = new SilentAudio();
        Runtime = new Runtime(new RuntimeOptions
        {
            Platform = platform,
            RandomSeed = seed,
            Clock = Clock,
            Data = Data,
            Audio = Audio,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        })
        {
            ContainComponentErrors = false,
        };
    }

    public Runtime Runtime { get; }
    public ManualClock Clock { get; }
    public IPersistentData Data { get; }
    public SilentAudio Audio { get; }
    public IEnumerable<string> LogLines => Runtime.Log.Lines.Select(l => l.Text);

    /// <summary>Registers a scene built by the code given and loads it in place of the loaded ones.</summary>
    public Scene Load(string name, Action<Scene> build)
    {
        Runtime.Scenes.Register(name, build);
        Runtime.Scenes.LoadScene(name);
        return Runtime.Scenes.ActiveScene;
    }

    /// <summary>Loads a scene that is already registered.</summary>
    public Scene Load(string name)
    {
        Runtime.Scenes.LoadScene(name);
        return Runtime.Scenes.ActiveScene;
    }

    public void Step(int frames = 1, float deltaTime = Frame)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step(deltaTime);
    }

    /// <summary>What the desktop host does when the game quits: the data directory is flushed, and what
    /// was held back from the disk (the saves' latest state) is written.</summary>
    public void Quit() => Data.Flush();

    /// <summary>Steps until the condition holds; fails the test after maxFrames frames. Returns the frames run.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, float deltaTime = Frame)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
                return frame;
            Runtime.Step(deltaTime);
        }
        if (condition())
            return maxFrames;
        throw new TimeoutException($"condition did not hold within {maxFrames} frames");
    }

    /// <summary>Steps for this many seconds of game time in frames of the given length.</summary>
    public void RunFor(float seconds, float deltaTime = Frame)
    {
        var frames = (int)MathF.Ceiling(seconds / deltaTime - 1e-4f);
        Step(frames, deltaTime);
    }

    /// <summary>Presses the pointer at a screen point for one frame and releases it the next.</summary>
    public void TapScreen(Vector2 screenPoint)
    {
        Runtime.Input.SetPointer(screenPoint, held: true);
        Runtime.Step(Frame);
        Runtime.Input.SetPointer(screenPoint, held: false);
        Runtime.Step(Frame);
    }

    /// <summary>Taps where a world point appears through the main camera.</summary>
    public void TapWorld(Vector2 worldPoint)
    {
        var camera = Runtime.MainCamera ?? throw new InvalidOperationException("the scene has no camera");
        TapScreen(camera.WorldToScreen(new Vector3(worldPoint, 0f)));
    }

    /// <summary>Taps the middle of a UI element found by its path from its scene's root ("Canvas/Menu/Ok").</summary>
    public void TapUI(string path)
    {
        var rect = Find(path).GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"'{path}' is not a user-interface element");
        TapScreen(rect.ScreenRect.Center);
    }

    /// <summary>Drags the pointer from one screen point to another over a few frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        Runtime.Input.SetPointer(from, held: true);
        Runtime.Step(Frame);
        for (var i = 1; i <= frames; i++)
        {
            Runtime.Input.SetPointer(Vector2.Lerp(from, to, i / (float)frames), held: true);
            Runtime.Step(Frame);
        }
        Runtime.Input.SetPointer(to, held: false);
        Runtime.Step(Frame);
    }

    /// <summary>Presses and releases a key over two frames (Escape is the back key).</summary>
    public void TapKey(Key key)
    {
        Runtime.Input.SetKey(key, held: true);
        Runtime.Step(Frame);
        Runtime.Input.SetKey(key, held: false);
        Runtime.Step(Frame);
    }

    /// <summary>An object of the active scene by path from its root ("Canvas/Menu/Ok").</summary>
    public SceneObject Find(string path) =>
        Runtime.Scenes.ActiveScene.Find(path) ?? Runtime.Scenes.KeepAlive.Find(path)
        ?? throw new InvalidOperationException($"no object at '{path}'");

    public bool Logged(string text) => LogLines.Any(l => l.Contains(text, StringComparison.Ordinal));
}
