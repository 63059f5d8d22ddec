using System.Globalization;

namespace PawBoutique.Game.Audio.Synth;

/// <summary>Equal-tempered pitches, A4 = 440 Hz. Names are a letter, an optional '#' or 'b' and an octave
/// ("C5", "F#4", "Bb3").</summary>
internal static class Pitch
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public static float Hz(string name) => Hz(Midi(name));

    public static int Midi(string name)
    {
        if (name.Length < 2 || name[0] < 'A' || name[0] > 'G')
            throw new FormatException($"Not a note name: '{name}'");
        var semitone = LetterSemitones[name[0] - 'A'];
        var rest = name.AsSpan(1);
        if (rest[0] == '#')
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest[0] == 'b')
        {
            semitone--;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"Not a note name: '{name}'");
        return (octave + 1) * 12 + semitone;
    }
}
