using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.UI.Cameras;

/// <summary>
/// The bounce of a currency icon when an amount reaches it: the icon grows by <see cref="_size"/> per
/// second for <see cref="_upSizeTime"/> seconds, shrinks back as fast, and rests at its own size.
/// </summary>
public sealed class Bounce : Component
{
    /// <summary>Seconds since the bounce started.</summary>
    public float time;
    /// <summary>Growth of the scale per second.</summary>
    public float _size = 0.1f;
    /// <summary>Seconds of growing, and then of shrinking.</summary>
    public float _upSizeTime = 0.01f;
    public bool bounce;

    /// <summary>Starts the bounce again from the icon's own size.</summary>
    public void resetAnim()
    {
        time = 0f;
        bounce = true;
    }

    protected override void OnUpdate()
    {
        if (!bounce)
            return;
        var t = time;
        float scale;
        if (t <= _upSizeTime)
        {
            scale = 1f + _size * t;
        }
        else if (t <= 2f * _upSizeTime)
        {
            scale = 1f + 2f * _size * _upSizeTime - _size * t;
        }
        else
        {
            scale = 1f;
            // Resting: nothing changes until the next reset, so the icon's layout is not redone each frame.
            bounce = false;
        }
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        time += Runtime.Time.DeltaTime;
    }
}
