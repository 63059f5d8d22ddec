/*
 * Composes the music loop from tables of chords and notes. Render creates six looping tracks of
 * equal length, lets one method fill each in parallel, then mixes them in sequence, adds echo and
 * reverb, and masters the result. Each part method writes only to its own track and creates its
 * own noise and note cache, so the order in which threads run does not change the sound.
 * Progression and Tune are matched by bar index and need the same number of entries.
 */
using PawBoutique.Game.Audio.Synth;

namespace PawBoutique.Game.Audio;

/// <summary>The shop's background loop: sixteen bars in C major at 100 beats a minute (38.4 s), a soft pad,
/// a round bass, an electric-piano arpeggio, a music-box tune and light swung percussion. Everything is
/// written into looping tracks, so the last bar's tails and echoes ring on into the first bar.</summary>
internal static class ShopMusic
{
    /// <summary>
    /// The tempo must divide 44100 * 60 evenly. At 110 the integer division would cut 24054.5
    /// samples to 24054, and the loop's length would no longer agree with note times computed from
    /// Beat.
    /// </summary>
    private const int BeatsPerMinute = 100;
    private const int BeatsPerBar = 4;
    /// <summary>100 beats a minute makes a beat exactly 26460 samples, so the loop is a whole number of
    /// samples and every bar starts on a sample.</summary>
    private const int SamplesPerBeat = Track.SampleRate * 60 / BeatsPerMinute;
    private const double Beat = 60.0 / BeatsPerMinute;
    /// <summary>
    /// A fraction of a beat, not seconds: 0.07 * 0.6 s delays an off-beat eighth by 42 ms.
    /// </summary>
    private const double Swing = 0.07;

    /// <summary>
    /// Tones needs four entries, because ArpeggioPattern uses indices 0 to 3.
    /// </summary>
    private readonly record struct Chord(string Bass, string[] Tones);

    /// <summary>
    /// Tones may leave out the root, which the bass then supplies. DMin7 and FMaj7 have identical
    /// tones and differ only in Bass. All the voicings stay between D3 and E4, so the pad moves
    /// little from chord to chord.
    /// </summary>
    private static readonly Chord CMaj7 = new("C3", ["E3", "G3", "B3", "D4"]);
    private static readonly Chord AMin7 = new("A2", ["E3", "G3", "C4", "E4"]);
    private static readonly Chord FMaj7 = new("F2", ["F3", "A3", "C4", "E4"]);
    private static readonly Chord G6 = new("G2", ["D3", "G3", "B3", "E4"]);
    private static readonly Chord GMaj = new("G2", ["D3", "G3", "B3", "D4"]);
    private static readonly Chord DMin7 = new("D3", ["F3", "A3", "C4", "E4"]);
    private static readonly Chord EMin7 = new("E2", ["E3", "G3", "B3", "D4"]);
    private static readonly Chord G7 = new("G2", ["F3", "G3", "B3", "D4"]);

    /// <summary>
    /// Must come after the chords: they are structs initialised in textual order, so an earlier
    /// array would copy empty ones. The number of entries also sets the length of the loop.
    /// </summary>
    private static readonly Chord[] Progression =
    [
        CMaj7, AMin7, FMaj7, G6, CMaj7, AMin7, DMin7, GMaj,
        FMaj7, EMin7, DMin7, CMaj7, FMaj7, EMin7, DMin7, G7,
    ];

    /// <summary>One bar per entry: note/beats, "-" a rest. The last bar leads back into the first.</summary>
    private static readonly string[] Tune =
    [
        "E5/1.5 D5/.5 C5/1 G4/1", "A4/1.5 C5/.5 E5/2", "F5/1 E5/.5 C5/.5 A4/2", "B4/1 D5/1 G5/2",
        "E5/1.5 D5/.5 C5/1 E5/1", "G5/1.5 E5/.5 C5/1 A4/1", "F5/1 E5/1 D5/1 C5/1", "D5/3 -/1",
        "A5/1.5 G5/.5 F5/1 E5/1", "G5/1.5 E5/.5 B4/2", "F5/1 A5/1 C5/1 D5/1", "E5/2 G5/1 E5/1",
        "C6/1.5 A5/.5 F5/2", "B5/1.5 G5/.5 E5/2", "D5/1 F5/1 A5/1 G5/1", "G5/2 F5/1 D5/1",
    ];

    /// <summary>
    /// One chord tone per eighth note, eight to a bar. For CMaj7, raised an octave by
    /// RenderArpeggio, this gives E4 G4 B4 D5 B4 G4 B4 D5.
    /// </summary>
    private static readonly int[] ArpeggioPattern = [0, 1, 2, 3, 2, 1, 2, 3];

    private static readonly Pad SoftPad = new();
    private static readonly Bass RoundBass = new();
    private static readonly Keys ElectricPiano = new(Ratio: 1f, Index: 1.2f, Ring: 0.8, Brightness: 0.15);
    private static readonly Keys MusicBox = new(Ratio: 2f, Index: 1f, Ring: 1.2, Brightness: 0.12);

    /// <summary>
    /// 16 bars * 4 beats * 26460 samples = 1693440 samples.
    /// </summary>
    public static int LengthInSamples => Progression.Length * BeatsPerBar * SamplesPerBeat;

    public static float[] Render()
    {
        var length = LengthInSamples;
        var pad = Track.Loop(length);
        var bass = Track.Loop(length);
        var keys = Track.Loop(length);
        var tune = Track.Loop(length);
        var drums = Track.Loop(length);
        var rims = Track.Loop(length);
        // Returns only when all six parts are done, so the mix below reads finished tracks. An
        // exception from a part arrives wrapped in an AggregateException.
        Parallel.Invoke(
            () => RenderPad(pad),
            () => RenderBass(bass),
            () => RenderArpeggio(keys),
            () => RenderTune(tune),
            () => RenderDrums(drums),
            () => RenderRims(rims));

        var mix = Track.Loop(length);
        mix.Mix(pad, 0.16f);
        mix.Mix(bass, 0.27f);
        mix.Mix(keys, 0.2f);
        mix.Mix(tune, 0.3f);
        mix.Mix(drums, 0.5f);
        mix.Mix(rims, 0.22f);

        // The warm-ups are long enough for the echoes (6 s) and the room (4 s) to fade below -100 dB.
        var tuneEcho = Track.Like(mix);
        // A delay of three quarters of a beat is 0.45 s. The echo gets a track of its own so that
        // it can be sent to both the mix and the room.
        new Echo(0.75 * Beat, 0.35f, 2500f).SendTo(tune, tuneEcho, 1f, warmUpSeconds: 6);
        mix.Mix(tuneEcho, 0.09f);

        // Bass and drums are left out and stay dry. Keys, tune and echo are sent at 0.6 of their
        // mix level, so a change to one of those levels needs the same change here to keep the
        // balance.
        var roomSend = Track.Like(mix);
        roomSend.Mix(pad, 0.1f);
        roomSend.Mix(keys, 0.12f);
        roomSend.Mix(tune, 0.18f);
        roomSend.Mix(tuneEcho, 0.054f);
        roomSend.Mix(rims, 0.08f);
        new Reverb(roomSize: 0.7f, damping: 0.45f).SendTo(roomSend, mix, 1f, warmUpSeconds: 4);
        return Master.Loop(mix, peak: 0.5f);
    }

    /// <summary>Seconds from the loop's start to a beat of a bar; off-beat eighths come a little late (swing).</summary>
    private static double At(int bar, double beat)
    {
        var fraction = beat - Math.Floor(beat);
        // Only a fraction of one half is delayed: beat 3.5 of bar 0 becomes 3.57, or 2.142 s. The
        // tolerance absorbs rounding in summed beats.
        var swung = Math.Abs(fraction - 0.5) < 1e-9 ? beat + Swing : beat;
        return (bar * BeatsPerBar + swung) * Beat;
    }

    private static void RenderPad(Track track)
    {
        var notes = new NoteCache();
        for (var bar = 0; bar < Progression.Length; bar++)
        {
            foreach (var tone in Progression[bar].Tones)
                notes.Play(track, SoftPad, At(bar, 0), Pitch.Hz(tone), BeatsPerBar * Beat - 0.3, 0.5f);
        }
    }

    private static void RenderBass(Track track)
    {
        var notes = new NoteCache();
        for (var bar = 0; bar < Progression.Length; bar++)
        {
            var root = Pitch.Midi(Progression[bar].Bass);
            notes.Play(track, RoundBass, At(bar, 0), Pitch.Hz(root), 1.4 * Beat, 1f);
            notes.Play(track, RoundBass, At(bar, 2), Pitch.Hz(root), 1.0 * Beat, 0.85f);
            // Seven semitones above the root is the fifth, for example G3 over C3, played as a
            // pick-up to the next bar.
            notes.Play(track, RoundBass, At(bar, 3.5), Pitch.Hz(root + 7), 0.4 * Beat, 0.7f);
        }
    }

    private static void RenderArpeggio(Track track)
    {
        var noise = new SeededNoise(0xA4E9u);
        var notes = new NoteCache();
        for (var bar = 0; bar < Progression.Length; bar++)
        {
            var tones = Progression[bar].Tones;
            for (var step = 0; step < ArpeggioPattern.Length; step++)
            {
                var note = Pitch.Midi(tones[ArpeggioPattern[step]]) + 12;
                // On-beat notes come out between 0.765 and 0.9, off-beat ones between 0.595 and
                // 0.7.
                var velocity = (step % 2 == 0 ? 0.9f : 0.7f) * noise.Range(0.85f, 1f);
                notes.Play(track, ElectricPiano, At(bar, step * 0.5), Pitch.Hz(note), 0.45 * Beat, velocity);
            }
        }
    }

    private static void RenderTune(Track track)
    {
        var notes = new NoteCache();
        for (var bar = 0; bar < Tune.Length; bar++)
        {
            var beat = 0.0;
            foreach (var token in Tune[bar].Split(' '))
            {
                var slash = token.IndexOf('/');
                // The invariant culture keeps ".5" readable on systems that use a decimal comma.
                var beats = double.Parse(token.AsSpan(slash + 1), System.Globalization.CultureInfo.InvariantCulture);
                var note = token[..slash];
                // A rest plays nothing but still advances the beat: in "D5/3 -/1" it fills the
                // fourth beat.
                if (note != "-")
                    notes.Play(track, MusicBox, At(bar, beat), Pitch.Hz(note), beats * Beat * 0.9, 0.8f);
                beat += beats;
            }
            // A bar that does not add up to four beats stops the render, since its notes would be
            // out of step with the chords.
            if (Math.Abs(beat - BeatsPerBar) > 1e-9)
                throw new InvalidOperationException($"Bar {bar + 1} of the shop tune has {beat} beats");
        }
    }

    private static void RenderDrums(Track track)
    {
        // One generator supplies both the random loudness and the shaker's noise, so adding or
        // moving a hit also changes the hits after it.
        var noise = new SeededNoise(0xD4D5u);
        for (var bar = 0; bar < Progression.Length; bar++)
        {
            Percussion.Kick(track, At(bar, 0), 0.8f);
            Percussion.Kick(track, At(bar, 2.5), 0.5f);
            // every eighth bar closes its phrase with straight sixteenths on the shaker from beat 3
            var fill = bar % 8 == 7;
            // In a fill bar six eighths cover beats 0 to 2.5, and the sixteenths below take over
            // from beat 3.
            for (var eighth = 0; eighth < (fill ? 6 : 8); eighth++)
            {
                var accent = eighth % 2 == 1 ? 1f : 0.6f;
                Percussion.Shaker(track, At(bar, eighth * 0.5), 0.22f * accent * noise.Range(0.8f, 1f), noise);
            }
            if (!fill)
                continue;
            for (var sixteenth = 0; sixteenth < 4; sixteenth++)
            {
                // Computed without At, which would delay the sixteenth on beat 3.5 and make the
                // spacing uneven.
                var at = (bar * BeatsPerBar + 3 + sixteenth * 0.25) * Beat;
                // Grows through the fill: 0.08, 0.12, 0.16 and 0.2 before the random factor.
                Percussion.Shaker(track, at, 0.16f * (sixteenth + 2) / 4f * noise.Range(0.8f, 1f), noise);
            }
        }
    }

    private static void RenderRims(Track track)
    {
        var noise = new SeededNoise(0x41A5u);
        Percussion.Mode[] block = [new(1120f, 0.045, 1f), new(1890f, 0.025, 0.5f), new(3050f, 0.012, 0.25f)];
        for (var bar = 0; bar < Progression.Length; bar++)
        {
            // Beats count from zero, so 1 and 3 are the second and fourth beats of the bar,
            // between the kicks on 0 and 2.5.
            Percussion.Struck(track, At(bar, 1), 0.8f, block, noise, clickHz: 3000f, clickGain: 0.3f);
            Percussion.Struck(track, At(bar, 3), 0.9f, block, noise, clickHz: 3000f, clickGain: 0.3f);
        }
    }
}
