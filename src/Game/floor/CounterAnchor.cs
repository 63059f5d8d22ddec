using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.Floor;

/// <summary>
/// The world point under a currency icon of the interface, where flying coins of that currency go. It
/// follows the icon through the camera every frame, so coins find their counter in whichever room is on
/// screen and on any screen size; while there is no such icon it stands at a fixed place on the screen.
/// </summary>
public sealed class CounterAnchor : Component
{
    /// <summary>The name of the interface icon to follow ("CoinImage").</summary>
    public string icon = "";
    /// <summary>Where to stand while there is no icon, 0..1 from the screen's lower left corner.</summary>
    public Vector2 viewport = new(0.5f, 1f);

    private RectTransform? _icon;

    protected override void OnStart() => Follow();

    protected override void OnUpdate() => Follow();

    /// <summary>Moves to the world point under the icon (or the fallback place) as the main camera sees it now.</summary>
    public void Follow()
    {
        var camera = Runtime.MainCamera;
        if (camera is null)
            return;
        if (_icon is null || _icon.IsDestroyed)
            _icon = Runtime.Find(icon)?.GetComponent<RectTransform>();
        var screen = _icon is not null
            ? _icon.ScreenRect.Center
            : new Vector2(viewport.X * Runtime.Screen.Width, viewport.Y * Runtime.Screen.Height);
        Transform.Position = new Vector3(camera.ScreenToWorld(screen), 0f);
    }
}
