namespace PawBoutique.Game.Audio.Synth;

/// <summary>Renders each distinct note (voice, pitch, gate) once and adds scaled copies of it wherever it is
/// played again. A loop repeats its chords and phrases, so most of its notes are repeats.</summary>
internal sealed class NoteCache
{
    private readonly Dictionary<(IVoice Voice, float Hz, double Gate), float[]> _notes = [];

    public void Play(Track track, IVoice voice, double at, float hz, double gate, float velocity)
    {
        var key = (voice, hz, gate);
        if (!_notes.TryGetValue(key, out var note))
        {
            var scratch = Track.OneShot(voice.Length(gate));
            voice.Play(scratch, 0, hz, gate, 1f);
            _notes[key] = note = scratch.Samples;
        }
        track.Add(Track.ToSamples(at), note, velocity);
    }
}
