using PawBoutique.Engine;

namespace PawBoutique.Game.Floor;

/// <summary>
/// What a press on the world (not on the interface) hit this frame: the ray from the camera through a press that began this frame,
/// cast once and shared by every actor that asks, so a tap costs one cast however many coins lie about.
/// </summary>
public sealed class WorldPress(Runtime runtime)
{
    private long _frame = -1;
    private TouchArea2D? _first;

    /// <summary>The frontmost touch area under a press that began this frame, or null.</summary>
    public TouchArea2D? FirstHit
    {
        get
        {
            var frame = runtime.Time.FrameCount;
            if (_frame != frame)
            {
                _frame = frame;
                _first = null;
                // The interface takes a press before the world: a tap on a button never reaches a coin under it.
                if (runtime.Input.PointerPressed && !UISystem.Of(runtime).IsPointerOverUI)
                {
                    var hits = TouchRay.CastFromScreen(runtime, runtime.Input.PointerPosition);
                    if (hits.Count > 0)
                        _first = hits[0].Area;
                }
            }
            return _first;
        }
    }

    /// <summary>Whether a press began this frame with the given object frontmost under it; an area switched
    /// off since the cast no longer counts.</summary>
    public bool Hits(SceneObject obj) => FirstHit is { IsActiveAndEnabled: true } area && area.Owner == obj;
}
