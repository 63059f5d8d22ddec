using PawBoutique.Game.Audio.Synth;

namespace PawBoutique.Game.Audio;

/// <summary>Sounds of the shop floor: a coin picked up, a table set down, a table filled with goods.</summary>
internal static class ShopSounds
{
    private static readonly Keys MusicBox = new(Ratio: 2f, Index: 1.1f, Ring: 0.35, Brightness: 0.1);
    private static readonly Keys Chime = new(Ratio: 3.5f, Index: 0.8f, Ring: 0.22, Brightness: 0.05);

    /// <summary>A bright two-note pickup (a fourth up) with a little bell shimmer on the second note.</summary>
    public static float[] Coin()
    {
        var track = Track.OneShot(0.5);
        new Chip(new Envelope(0.002, 0.05, 0.7f, 0.02), ToneHz: 5000f).Play(track, 0, Pitch.Hz("B5"), 0.06, 0.45f);
        new Chip(Envelope.Percussive(0.002, 0.38), ToneHz: 5500f).Play(track, 0.07, Pitch.Hz("E6"), 0, 0.45f);
        (MusicBox with { Index = 1.2f, Ring = 0.38, Brightness = 0.08 }).Play(track, 0.07, Pitch.Hz("E6"), 0.38, 0.4f);
        Chime.Play(track, 0.09, Pitch.Hz("B7"), 0.2, 0.12f);
        return Master.OneShot(track, peak: 0.55f);
    }

    /// <summary>A short whoosh as the table swings into place, then the wooden knock of it landing and a
    /// smaller knock as it settles.</summary>
    public static float[] Table()
    {
        var track = Track.OneShot(0.62);
        var noise = new SeededNoise(0x7AB1u);
        Percussion.Mode[] wood =
        [
            new(148f, 0.16, 1f), new(306f, 0.11, 0.55f), new(571f, 0.07, 0.4f),
            new(1013f, 0.045, 0.25f), new(1742f, 0.028, 0.15f),
        ];
        Percussion.Sweep(track, 0, 0.21, 350f, 1900f, 0.7f, noise, resonance: 3f);
        Percussion.Struck(track, 0.19, 1f, wood, noise, clickHz: 1800f, clickGain: 0.6f);
        Percussion.Kick(track, 0.19, 0.35f);
        Percussion.Struck(track, 0.275, 0.32f, wood, noise, clickHz: 2200f, clickGain: 0.4f);
        return Master.OneShot(track, peak: 0.7f, fadeOutSeconds: 0.06);
    }

    /// <summary>A quick rising major arpeggio on a music-box tone, with a soft echo.</summary>
    public static float[] TableFilled()
    {
        var track = Track.OneShot(1.05);
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var voice = last ? MusicBox with { Ring = 0.6 } : MusicBox;
            voice.Play(track, i * 0.075, Pitch.Hz(notes[i]), last ? 0.6 : 0.3, last ? 0.55f : 0.45f);
        }
        Chime.Play(track, 0.3, Pitch.Hz("E7"), 0.25, 0.1f);
        var dry = track.Copy();
        new Echo(0.11, 0.3f, 3000f).SendTo(dry, track, 0.25f);
        return Master.OneShot(track, peak: 0.6f, fadeOutSeconds: 0.2);
    }
}
