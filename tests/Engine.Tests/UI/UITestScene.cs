/*
 * Sets up a runtime with one canvas and lets a test place UI objects on it, play the pointer over
 * them and read back what is drawn. The placing helpers build on one another: a button is added to
 * an image's object, and an image to a rectangle's. The pointer methods set the input first and
 * then step one frame, so that frame has already run with the new input when they return.
 */
using System.Numerics;

namespace PawBoutique.Engine.Tests.UI;

/// <summary>A runtime with one canvas, stepped a frame at a time, with the pointer driven by the test.</summary>
internal sealed class UITestScene
{
    public const float Frame = 1f / 60f;

    public UITestScene(int width = 1080, int height = 1920)
    {
        // The clock starts at a set moment and each scene gets its own data object, so a test does
        // not depend on the time of day or on another test's data.
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = new ManualClock(new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc)),
            Data = new MemoryData(),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        // Runtime has to be assigned before this, since both the UI system and AddCanvas work on
        // it.
        UI = UISystem.Of(Runtime);
        Canvas = AddCanvas("Canvas");
    }

    public Runtime Runtime { get; }
    public UISystem UI { get; }
    public Canvas Canvas { get; }
    public SceneObject Root => Canvas.Owner;

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var canvas = Runtime.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A UI object covering (x, y, width, height) canvas units from its parent's lower-left corner.</summary>
    public RectTransform Rect(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var rect = RectTransform.Create(name, parent ?? Root);
        // With both anchors and the pivot at the lower-left corner, the position is that corner
        // and SizeDelta is the full size: (10, 20, 100, 50) covers 10 to 110 across and 20 to 70
        // up.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public UIImage Image(string name, float x, float y, float width, float height, SceneObject? parent = null) =>
        Rect(name, x, y, width, height, parent).Owner.AddComponent<UIImage>();

    public UIButton Button(string name, float x, float y, float width, float height, Action onClick, SceneObject? parent = null)
    {
        var image = Image(name, x, y, width, height, parent);
        var button = image.Owner.AddComponent<UIButton>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step(Frame);
    }

    public void Press(Vector2 at)
    {
        Runtime.Input.SetPointer(at, true);
        Step();
    }

    /// <summary>
    /// Sends the same input as Press, so it is a move only while the pointer is already held; after
    /// a release it starts a new press.
    /// </summary>
    public void MoveTo(Vector2 at)
    {
        Runtime.Input.SetPointer(at, true);
        Step();
    }

    public void Release(Vector2 at)
    {
        Runtime.Input.SetPointer(at, false);
        Step();
    }

    /// <summary>
    /// Takes two frames, one with the pointer down and one with it up.
    /// </summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>Presses at one point and moves to another in even steps, one frame each, still holding.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Press(from);
        // From (0, 0) to (100, 0) in 4 steps the pointer visits 25, 50, 75 and 100, five frames
        // with the press. The cast keeps the division from being cut to whole numbers. Callers end
        // the drag with Release.
        for (var i = 1; i <= steps; i++)
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
    }

    public void Wheel(Vector2 at, float notches)
    {
        // The pointer is up while the wheel turns, so this also ends a press that was still held.
        Runtime.Input.SetPointer(at, false);
        Runtime.Input.AddScroll(notches);
        Step();
    }

    public UIDrawItem[] Draw()
    {
        var list = new UIDrawList();
        list.Collect(UI);
        return list.Items.ToArray();
    }
}
