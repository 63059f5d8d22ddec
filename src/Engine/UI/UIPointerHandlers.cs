using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>The pointer as a UI handler sees it: where it is, how far it moved since the last frame and
/// where the press began, in screen pixels from the lower-left corner, and the graphic it was over when the
/// event was raised.</summary>
public readonly record struct UIPointer(Vector2 Position, Vector2 Delta, Vector2 PressPosition, UIGraphic? Target);

/// <summary>
/// Handlers are components on the object of the graphic under the pointer or on one above it; the nearest
/// enabled one of each kind gets the event. A press goes to the nearest press or click handler; a click
/// follows when the press is released over a graphic whose nearest click handler is the same one, unless a
/// drag began in between.
/// </summary>
public interface IUIPressHandler
{
    void OnPointerDown(UIPointer pointer);

    /// <summary>The press ended, on this handler or elsewhere, or was taken over by a drag.</summary>
    void OnPointerUp(UIPointer pointer);
}

public interface IUIClickHandler
{
    void OnPointerClick(UIPointer pointer);
}

/// <summary>A drag begins once the pointer moves past the drag threshold while pressed (or at the press, for
/// a handler that <see cref="DragsAtOnce"/>); from then on the press no longer clicks.</summary>
public interface IUIDragHandler
{
    bool DragsAtOnce => false;

    void OnBeginDrag(UIPointer pointer);

    void OnDrag(UIPointer pointer);

    void OnEndDrag(UIPointer pointer);
}

public interface IUIScrollHandler
{
    /// <summary>The mouse wheel turned over this handler: notches, positive away from the user.</summary>
    void OnScroll(float notches, UIPointer pointer);
}
