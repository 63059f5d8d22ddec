using PawBoutique.Game.Audio.Synth;

namespace PawBoutique.Game.Audio;

/// <summary>The two button sounds: a light tick for every press, and a low double bonk for refused actions.</summary>
internal static class InterfaceSounds
{
    private static readonly Glide Blip = new(0.55f, 0.018, Envelope.Percussive(0.001, 0.05));

    public static float[] Button()
    {
        var track = Track.OneShot(0.09);
        var noise = new SeededNoise(0xB077u);
        Blip.Play(track, 0, 1750f, 0, 1f);
        Percussion.Struck(track, 0, 0.35f, [new(2900f, 0.018, 1f)], noise, clickHz: 4200f, clickGain: 0.6f);
        return Master.OneShot(track, peak: 0.5f);
    }

    /// <summary>Two muffled, falling bonks ("uh-uh"): low and soft enough not to scold, unmistakably a no.</summary>
    public static float[] Refuse()
    {
        var track = Track.OneShot(0.42);
        var noise = new SeededNoise(0xB0A4u);
        Bonk(track, 0.0, 262f, 0.8f, 0.12, noise);
        Bonk(track, 0.13, 196f, 1f, 0.22, noise);
        return Master.OneShot(track, peak: 0.6f);
    }

    private static void Bonk(Track track, double at, float hz, float velocity, double ring, SeededNoise noise)
    {
        var shape = Envelope.Percussive(0.003, ring);
        new Glide(0.66f, ring * 0.8, shape, TriangleMix: 0.25f).Play(track, at, hz * 1.25f, 0, velocity);
        new Glide(0.65f, ring, shape).Play(track, at, hz * 0.62f, 0, velocity * 0.5f);
        Percussion.Struck(track, at, velocity * 0.4f, [new(hz * 1.9f, 0.035, 1f)], noise, clickHz: 900f, clickGain: 0.5f);
    }
}
