/*
 * Renders two one-shot clips by placing notes at absolute times, in seconds, on a dry track, then
 * passing it through WithRoom for reverb and mastering. The static instruments are shared by both
 * methods, and SoundBank may render the two at once, so playing a note must not depend on state
 * left in an instrument.
 */
using PawBoutique.Game.Audio.Synth;

namespace PawBoutique.Game.Audio;

/// <summary>The longer celebratory sounds: the opening fanfare and the level-up jingle.</summary>
internal static class Jingles
{
    private static readonly Brass Horn = new();
    private static readonly Bass LowNote = new();
    private static readonly Keys Sparkle = new(Ratio: 3.5f, Index: 0.8f, Ring: 0.3, Brightness: 0.05);

    /// <summary>A brass call (three quick pick-ups, a held note, then a leap to a held top note over a full
    /// chord) with a drum hit, a cymbal and twinkles, in a small room.</summary>
    public static float[] Fanfare()
    {
        var dry = Track.OneShot(2.8);
        // The fixed seed gives the cymbal the same noise on every render.
        var noise = new SeededNoise(0xFA4Fu);
        (double At, string Note, double Gate, float Velocity)[] call =
        [
            (0.00, "G4", 0.09, 0.7f), (0.13, "G4", 0.09, 0.7f), (0.26, "G4", 0.09, 0.75f),
            (0.40, "C5", 0.42, 0.9f), (0.92, "E5", 0.1, 0.75f), (1.06, "G5", 0.1, 0.8f),
            (1.22, "C6", 0.85, 1f),
        ];
        foreach (var (at, note, gate, velocity) in call)
            Horn.Play(dry, at, Pitch.Hz(note), gate, velocity);
        // Quiet harmony under the held C5, with the same start and gate as in the call. The bass
        // and kick repeat the times 0.40 and 1.22 too, so moving a held note means changing them
        // all.
        foreach (var note in new[] { "E4", "G4" })
            Horn.Play(dry, 0.40, Pitch.Hz(note), 0.42, 0.35f);
        foreach (var note in new[] { "C5", "E5", "G5" })
            Horn.Play(dry, 1.22, Pitch.Hz(note), 0.85, 0.4f);
        LowNote.Play(dry, 0.40, Pitch.Hz("C3"), 0.42, 0.5f);
        LowNote.Play(dry, 1.22, Pitch.Hz("C3"), 0.85, 0.6f);
        Percussion.Kick(dry, 0.40, 0.6f);
        Percussion.Kick(dry, 1.22, 0.8f);
        Percussion.Cymbal(dry, 1.22, 1.3, 0.12f, noise);
        string[] twinkles = ["C7", "G6", "E6", "C7"];
        // Starts at 1.30, 1.39, 1.48 and 1.57, all while the final chord is held.
        for (var i = 0; i < twinkles.Length; i++)
            Sparkle.Play(dry, 1.3 + i * 0.09, Pitch.Hz(twinkles[i]), 0.3, 0.12f);
        return WithRoom(dry, 0.3f, peak: 0.7f, fadeOutSeconds: 0.35);
    }

    /// <summary>A quick run up two octaves of the major chord, landing on a ringing chord with sparkles.</summary>
    public static float[] LevelUp()
    {
        var dry = Track.OneShot(1.6);
        string[] run = ["G4", "C5", "E5", "G5", "C6", "E6", "G6"];
        var pick = new Chip(new Envelope(0.002, 0.06, 0.5f, 0.05), ToneHz: 4500f, Duty: 0.25);
        var box = new Keys(Ratio: 2f, Index: 1f, Ring: 0.25, Brightness: 0.08);
        for (var i = 0; i < run.Length; i++)
        {
            var at = i * 0.055;
            pick.Play(dry, at, Pitch.Hz(run[i]), 0.05, 0.22f);
            box.Play(dry, at, Pitch.Hz(run[i]), 0.2, 0.35f);
        }
        // The run's last note starts at 6 * 0.055 = 0.33, so the chord lands 0.09 later, a little
        // more than one step.
        const double Land = 0.42;
        var piano = new Keys(Ratio: 1f, Index: 1.4f, Ring: 0.9, Brightness: 0.2);
        foreach (var note in new[] { "C5", "E5", "G5", "C6" })
            piano.Play(dry, Land, Pitch.Hz(note), 0.8, 0.35f);
        LowNote.Play(dry, Land, Pitch.Hz("C3"), 0.5, 0.5f);
        string[] sparkles = ["C7", "G6", "E7", "C7", "G7"];
        // The with expression makes a copy with a shorter ring, leaving the Sparkle used by
        // Fanfare as it is.
        for (var i = 0; i < sparkles.Length; i++)
            (Sparkle with { Ring = 0.25 }).Play(dry, Land + 0.05 + i * 0.08, Pitch.Hz(sparkles[i]), 0.25, 0.13f);
        return WithRoom(dry, 0.25f, peak: 0.65f, fadeOutSeconds: 0.3);
    }

    private static float[] WithRoom(Track dry, float wet, float peak, double fadeOutSeconds)
    {
        // The reverb reads the dry track and adds to this copy, so its input stays free of its own
        // output.
        var mixed = dry.Copy();
        new Reverb(roomSize: 0.55f, damping: 0.5f).SendTo(dry, mixed, wet);
        return Master.OneShot(mixed, peak, fadeOutSeconds);
    }
}
