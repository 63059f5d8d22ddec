using PawBoutique.Engine;

namespace PawBoutique.Game.UI.Jumps;

/// <summary>A golden glow over a menu entry that pulses while it is shown: where a jump asks the player to press.</summary>
public sealed class Blink : Component
{
    private const float PulsesPerSecond = 1.5f;
    private const float LowAlpha = 0.12f;
    private const float HighAlpha = 0.45f;
    private static readonly Color Glow = Color.FromBytes(0xff, 0xc8, 0x3d);

    public UIImage image = null!;
    private float _time;

    protected override void OnEnable() => _time = 0f;

    protected override void OnUpdate()
    {
        _time += Runtime.Time.DeltaTime;
        var wave = 0.5f - 0.5f * MathF.Cos(_time * PulsesPerSecond * MathF.Tau);
        image.Color = Glow.WithAlpha(LowAlpha + (HighAlpha - LowAlpha) * wave);
    }
}
