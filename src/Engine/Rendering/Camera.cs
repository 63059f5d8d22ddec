using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>
/// A camera looking down the z axis at the world plane z = 0. Its vertical field of view (degrees) and its
/// distance from the plane (its own z, -10 by default) fix the visible world height:
/// 2 × distance × tan(fov / 2); the width follows the screen's aspect.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    // The tangent of half the field of view, worked out when the field of view changes: every amount rising
    // on screen asks where its world point appears, each frame.
    private float _halfViewTangent = HalfViewTangent(60f);

    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            _fieldOfView = value;
            _halfViewTangent = HalfViewTangent(value);
        }
    }
    public Color Background { get; set; } = new(0.2f, 0.16f, 0.14f);

    public float Distance => MathF.Max(0.01f, MathF.Abs(Transform.Position.Z));

    public float VisibleHeight => 2f * Distance * _halfViewTangent;

    public float VisibleWidth => VisibleHeight * Runtime.Screen.Width / Runtime.Screen.Height;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => VisibleHeight / Runtime.Screen.Height;

    public Rect VisibleWorld
    {
        get
        {
            var center = Transform.Position;
            return new Rect(center.X - VisibleWidth / 2f, center.Y - VisibleHeight / 2f, VisibleWidth, VisibleHeight);
        }
    }

    /// <summary>A screen point (pixels from the lower-left corner) on the world plane.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var center = Transform.Position;
        var unit = UnitsPerPixel;
        return new Vector2(
            center.X + (screen.X - Runtime.Screen.Width / 2f) * unit,
            center.Y + (screen.Y - Runtime.Screen.Height / 2f) * unit);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var center = Transform.Position;
        var unit = UnitsPerPixel;
        return new Vector2(
            (world.X - center.X) / unit + Runtime.Screen.Width / 2f,
            (world.Y - center.Y) / unit + Runtime.Screen.Height / 2f);
    }

    private static float HalfViewTangent(float fieldOfView) => MathF.Tan(fieldOfView * MathF.PI / 360f);
}
